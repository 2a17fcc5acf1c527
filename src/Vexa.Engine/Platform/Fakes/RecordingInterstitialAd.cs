namespace Vexa.Engine;

public sealed class RecordingInterstitialAd(string adUnitId) : RecordingAd(adUnitId), IInterstitialAd
{
    public bool IsLoaded { get; set; }

    public int ShowCount { get; private set; }

    public void Show() => ShowCount++;

    public override void RaiseLoaded()
    {
        IsLoaded = true;
        base.RaiseLoaded();
    }
}
