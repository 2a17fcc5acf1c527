namespace Vexa.Engine.Platform.Ads;

/// <summary>
/// The advertising SDK: initialised once with a completion notice, then makes banners and interstitials.
/// Its events may come from any thread the SDK likes; <see cref="RunOnMainThread"/> hands work to the game's
/// thread at its next frame.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Pauses the app on iOS while a full-screen ad is up.</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    void SetRequestConfiguration(AdRequestConfiguration configuration);

    void Initialize(Action onComplete);

    void RunOnMainThread(Action action);

    /// <summary>The anchored adaptive banner size for the current orientation at a width (<see cref="AdSize.FullWidth"/> for the screen's).</summary>
    AdSize AdaptiveBannerSize(int width);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);
}
