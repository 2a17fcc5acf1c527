namespace Vexa.Engine.Platform.Ads;

/// <summary>A full-screen ad, shown once it has loaded.</summary>
public interface IInterstitialAd : IAd
{
    bool IsLoaded { get; }

    void Show();
}
