namespace Vexa.Game.Services.Online;

/// <summary>The remote-configuration keys, in the order the remote-config pass reads them.</summary>
public static class RemoteKeys
{
    public const string AdsAvailable = "ads_available";
    public const string AdsBanners = "ads_banners";
    public const string AdsInters = "ads_inters";
    public const string AdsInterFreq = "ads_inter_freq";
    public const string SharingText = "sharing_text";
    public const string SharingSubject = "sharing_subject";
    public const string SharingUrl = "sharing_url";
    public const string PromoteGame = "promote_game";
    public const string PromoMessageA = "promo_message_a";
    public const string PromoShare = "promo_share";
    public const string PromoShareAction = "promo_share_action";
    public const string PromoShareText = "promo_share_text";
    public const string PromoRate = "promo_rate";
    public const string PromoRateAction = "promo_rate_action";
    public const string PromoRateText = "promo_rate_text";
    public const string PushEnabled = "push_enabled";
    public const string PromoNewsletter = "promo_newsletter";
    public const string PromoNewsletterAction = "promo_newsletter_action";
    public const string PromoNewsletterText = "promo_newsletter_text";

    /// <summary>All nineteen, in table order (row n is index n - 1).</summary>
    public static readonly string[] All =
    [
        AdsAvailable, AdsBanners, AdsInters, AdsInterFreq, SharingText, SharingSubject, SharingUrl, PromoteGame,
        PromoMessageA, PromoShare, PromoShareAction, PromoShareText, PromoRate, PromoRateAction, PromoRateText,
        PushEnabled, PromoNewsletter, PromoNewsletterAction, PromoNewsletterText,
    ];
}
