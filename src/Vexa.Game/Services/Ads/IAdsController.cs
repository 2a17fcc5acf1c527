namespace Vexa.Game.Services.Ads;

/// <summary>
/// The ads controller as the remote-config pass drives it: the interstitial frequency, the banner and the SDK
/// set-up. The pass finds it by type and skips what needs it when there is none.
/// </summary>
public interface IAdsController
{
    /// <summary>Counted occasions per interstitial; written from the remote key "ads_inter_freq".</summary>
    int showAdFrequency { get; set; }

    /// <summary>Hides the banner if there is one.</summary>
    void HideBanner();

    /// <summary>Initialises the ads SDK; does nothing once the ads set-up is done or skipped.</summary>
    void Setup();
}
