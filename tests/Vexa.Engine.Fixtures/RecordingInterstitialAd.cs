using Vexa.Engine.Platform.Ads;

namespace Vexa.Engine.Fixtures;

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
