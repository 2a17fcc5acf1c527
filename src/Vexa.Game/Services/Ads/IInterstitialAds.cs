namespace Vexa.Game.Services.Ads;

/// <summary>
/// The ads controller as the play scene and the menu call it: one interstitial occasion at a time, counted
/// against the controller's frequency. A scene without an ads controller skips its occasions.
/// </summary>
public interface IInterstitialAds
{
    /// <summary>Counts an occasion when <paramref name="incrementCounter"/> is set and shows an interstitial when one is due.</summary>
    void ShowInterstitialAd(bool incrementCounter, bool rewardOnShow, bool showDialog);
}
