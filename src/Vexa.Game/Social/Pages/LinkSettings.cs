using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Options;

namespace Vexa.Game.Social.Pages;

/// <summary>
/// The keys of the outside addresses among the game's settings, and their transfer onto the config. A key
/// that is missing leaves the field as it was (empty unless the scene set it).
/// </summary>
public static class LinkSettings
{
    public const string MoreApps = "Links:MoreApps";
    public const string Instagram = "Links:Instagram";
    public const string Facebook = "Links:Facebook";
    public const string Twitter = "Links:Twitter";
    public const string YouTube = "Links:YouTube";
    public const string TikTok = "Links:TikTok";

    /// <summary>The merchandise shop; a setting of the menu's shop button.</summary>
    public const string Shop = "Links:Shop";

    /// <summary>The studio's pages opened in the in-app browser, and the support mail address.</summary>
    public const string Privacy = "Links:Privacy";
    public const string Terms = "Links:Terms";
    public const string Credits = "Links:Credits";
    public const string SupportEmail = "Links:SupportEmail";

    public const string ShareiOS = "Store:ShareiOS";
    public const string ShareAndroid = "Store:ShareAndroid";
    public const string RateiOS = "Store:RateiOS";
    public const string RateAndroid = "Store:RateAndroid";

    public static readonly string[] All =
        [MoreApps, Instagram, Facebook, Twitter, YouTube, TikTok, Shop, Privacy, Terms, Credits, SupportEmail, ShareiOS, ShareAndroid, RateiOS, RateAndroid];

    /// <summary>One address from the host's settings; the fallback when the settings lack it.</summary>
    public static string Read(Vexa.Engine.Component from, string key, string fallback)
    {
        ArgumentNullException.ThrowIfNull(from);
        return from.World.Services.Get<GameOptions>()?.Settings.GetString(key, fallback) ?? fallback;
    }

    /// <summary>Sets the config's address fields from the settings; remote configuration may overwrite them later.</summary>
    public static void ApplySettings(this CVConfig config, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(settings);
        config.moreAppsWebURL = settings.GetString(MoreApps, config.moreAppsWebURL);
        config.shareInstagram = settings.GetString(Instagram, config.shareInstagram);
        config.shareFacebook = settings.GetString(Facebook, config.shareFacebook);
        config.shareTwitter = settings.GetString(Twitter, config.shareTwitter);
        config.shareYouTube = settings.GetString(YouTube, config.shareYouTube);
        config.shareTikTok = settings.GetString(TikTok, config.shareTikTok);
        config.shareiOSURL = settings.GetString(ShareiOS, config.shareiOSURL);
        config.shareAndroidURL = settings.GetString(ShareAndroid, config.shareAndroidURL);
        config.rateiOSURL = settings.GetString(RateiOS, config.rateiOSURL);
        config.rateAndroidURL = settings.GetString(RateAndroid, config.rateAndroidURL);
    }
}
