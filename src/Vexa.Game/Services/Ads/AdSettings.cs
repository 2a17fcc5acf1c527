namespace Vexa.Game.Services.Ads;

/// <summary>The keys of the advertising settings: the studio's ad unit ids and its test devices (comma-separated).</summary>
public static class AdSettings
{
    public const string BannerAndroid = "Ads:BannerAndroid";
    public const string BannerApple = "Ads:BannerApple";
    public const string InterstitialAndroid = "Ads:InterstitialAndroid";
    public const string InterstitialApple = "Ads:InterstitialApple";
    public const string RewardedInterstitialAndroid = "Ads:RewardedInterstitialAndroid";
    public const string RewardedInterstitialApple = "Ads:RewardedInterstitialApple";
    public const string TestDevicesAndroid = "Ads:TestDevicesAndroid";
    public const string TestDevicesApple = "Ads:TestDevicesApple";
}
