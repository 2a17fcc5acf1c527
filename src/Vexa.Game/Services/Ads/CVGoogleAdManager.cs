using System.Collections;
using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Platform.Ads;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
namespace Vexa.Game.Services.Ads;

/// <summary>
/// Advertising: one adaptive banner at the bottom of the screen and one interstitial kept loaded and shown
/// at most once every <see cref="showAdFrequency"/> counted occasions. The SDK starts only when the remote
/// configuration switches ads on (through <see cref="Setup"/>).
/// </summary>
public sealed class CVGoogleAdManager : FrameworkScript, IAdsController, IInterstitialAds, IBanner
{
    public const string Unused = "unused";

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitialAd;
    public int levelFails;
    public int showAdFrequency { get; set; } = 10;
    private int currentAdCounter;
    public string bannerAdAndroid = Unused;
    public string bannerAdApple = Unused;
    public string interstitialAdAndroid = Unused;
    public string interstitialAdApple = Unused;
    public string rewardedInterstitialAdAndroid = Unused;
    public string rewardedInterstitialAdApple = Unused;

    /// <summary>The studio's test devices (settings), added after the simulator marker.</summary>
    public List<string> testDevicesAndroid = [];
    public List<string> testDevicesApple = [];

    // The ad events' handlers, made once: every closed interstitial is followed by a new one to load.
    private Action? onLoaded;
    private Action<string>? onFailedToLoad;
    private Action? onOpened;
    private Action? onClosed;

    /// <summary>Counted occasions since the last interstitial shown.</summary>
    public int CurrentAdCounter => currentAdCounter;

    protected override void Awake()
    {
        if (World.Services.Get<GameOptions>()?.Settings is not { } settings)
        {
            return;
        }

        bannerAdAndroid = settings.GetString(AdSettings.BannerAndroid, bannerAdAndroid);
        bannerAdApple = settings.GetString(AdSettings.BannerApple, bannerAdApple);
        interstitialAdAndroid = settings.GetString(AdSettings.InterstitialAndroid, interstitialAdAndroid);
        interstitialAdApple = settings.GetString(AdSettings.InterstitialApple, interstitialAdApple);
        rewardedInterstitialAdAndroid = settings.GetString(AdSettings.RewardedInterstitialAndroid, rewardedInterstitialAdAndroid);
        rewardedInterstitialAdApple = settings.GetString(AdSettings.RewardedInterstitialApple, rewardedInterstitialAdApple);
        testDevicesAndroid = SplitList(settings.GetString(AdSettings.TestDevicesAndroid));
        testDevicesApple = SplitList(settings.GetString(AdSettings.TestDevicesApple));
    }

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
        if (string.IsNullOrEmpty(Prefs.GetString(PrefKeys.Ads)))
        {
            Prefs.SetString(PrefKeys.Ads, "on");
            Prefs.Save();
        }

        if (Prefs.GetInt(PrefKeys.CurrentAdCounter) >= 0)
        {
            currentAdCounter = Prefs.GetInt(PrefKeys.CurrentAdCounter);
        }
    }

    private IAdsSdk? Sdk => World.Services.Get<IAdsSdk>();

    private CVConfig? Config => FindObjectOfType<CVConfig>();

    private bool AdsOn => Prefs.GetString(PrefKeys.Ads) == "on";

    private bool Ready => Config?.adsSetForRelease ?? false;

    public void Setup()
    {
        var config = Config;
        if (config is null || config.adsSetForRelease)
        {
            return;
        }

        if (!AdsOn)
        {
            DebugLog("Ads not running");
            config.adsSetForRelease = true;
            return;
        }

        DebugLog("Ads will Initialise");
        DebugLog("bannerAdAndroid: " + bannerAdAndroid);
        DebugLog("bannerAdApple: " + bannerAdApple);
        DebugLog("interstitialAdAndroid: " + interstitialAdAndroid);
        DebugLog("interstitialAdApple: " + interstitialAdApple);
        config.adsInitialising = true;
        try
        {
            var sdk = Sdk ?? throw new InvalidOperationException("no ads SDK installed");
            sdk.SetiOSAppPauseOnBackground(true);
            var devices = new List<string> { AdRequestConfiguration.Simulator };
            var environment = FindObjectOfType<CVEnvironment>();
            if (environment?.RunningInAndroid() ?? false)
            {
                devices.AddRange(testDevicesAndroid);
            }
            else if (environment?.RunningIniOS() ?? false)
            {
                devices.AddRange(testDevicesApple);
            }

            sdk.SetRequestConfiguration(new AdRequestConfiguration(devices, ChildDirectedTreatment.Unspecified));
            DebugLog("Initialising");
            sdk.Initialize(InitializationComplete);
        }
        catch (Exception e)
        {
            DebugException(e);
        }
    }

    public void RequestAndLoadInterstitialAd()
    {
        if (!(AdsOn && Prefs.GetString(PrefKeys.InterAds) == "on" && Ready) || Sdk is not { } sdk)
        {
            return;
        }

        DebugLog("Request Inter");
        var unit = UnitFor(interstitialAdAndroid, interstitialAdApple, "Interstitial");
        DestroyInterstitialQuietly();
        interstitialAd = sdk.CreateInterstitial(unit);
        Subscribe(interstitialAd);
        interstitialAd.Load();
    }

    public bool InterCheck() => AdsOn && interstitialAd is { IsLoaded: true };

    public void ShowInterstitialAd(bool incrementCounter, bool rewardOnShow, bool showDialog)
    {
        if (!AdsOn || Prefs.GetString(PrefKeys.InterAds) != "on" || !Ready)
        {
            return;
        }

        DebugLog("Show Inter");
        if (incrementCounter)
        {
            // A counter at its top stays there rather than wrapping round to a negative count.
            currentAdCounter = currentAdCounter == int.MaxValue ? int.MaxValue : currentAdCounter + 1;
            StoreCounter();
        }

        if (interstitialAd is null)
        {
            if (showDialog && !incrementCounter)
            {
                CVAlertView.Show(this, "ad currently unavailable");
            }

            return;
        }

        if (!interstitialAd.IsLoaded)
        {
            DebugLog("Inter not loaded");
            if (showDialog)
            {
                CVAlertView.Show(this, "ad currently unavailable");
            }

            Analytics.LogEvent(this, "app_inter_ad_show_fail_load");
            return;
        }

        if (incrementCounter && currentAdCounter < showAdFrequency)
        {
            return;
        }

        interstitialAd.Show();
        currentAdCounter = 0;
        StoreCounter();
        Analytics.LogEvent(this, "app_inter_ad_show");
    }

    public void ShowBanner()
    {
        if (AdsOn && Prefs.GetString(PrefKeys.BannerAds) == "on" && bannerView is not null)
        {
            bannerView.Show();
        }
    }

    public void HideBanner() => bannerView?.Hide();

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void DestroyInterstitialAd()
    {
        DebugLog("Destroy Inter");
        DestroyInterstitialQuietly();
    }

    /// <summary>The adaptive banner request at full width, anchored at the bottom.</summary>
    public void RequestAdaptiveBannerAd() => RequestBanner(adaptive: true);

    /// <summary>The same request with the SDK's fixed smart-banner size.</summary>
    public void RequestBannerAd() => RequestBanner(adaptive: false);

    public void HandleOnAdLoaded()
    {
        if (!DEBUG_MODE)
        {
            return;
        }

        DebugLog("HandleAdLoaded event received");
        if (bannerView is not null)
        {
            DebugLog("Width: " + bannerView.WidthInPixels.ToString(CultureInfo.InvariantCulture));
            DebugLog("Height: " + bannerView.HeightInPixels.ToString(CultureInfo.InvariantCulture));
            DebugLog("Banner: " + bannerView.ResponseInfo);
        }

        if (interstitialAd is not null)
        {
            DebugLog("Inter: " + interstitialAd.ResponseInfo);
        }
    }

    public void HandleOnAdFailedToLoad(string error) => DebugLog("HandleFailedToReceiveAd event received with message: " + error);

    public void HandleOnAdOpened()
    {
        DebugLog("HandleAdOpened event received");
        if (GetComponent<CVAlertView>() is { } alert)
        {
            alert.ClearAlerts();
        }
    }

    /// <summary>Raised when a shown interstitial closes (the earn card thanks the player then).</summary>
    public event Action? InterstitialClosed;

    public void HandleOnAdClosed()
    {
        InterstitialClosed?.Invoke();
        if (!AdsOn)
        {
            return;
        }

        DebugLog("HandleAdClosed event received");
        RequestAndLoadInterstitialAd();
    }

    private void InitializationComplete()
    {
        DebugLog("AdMob Running ====================================");
        DebugLog("AdMob Version: 6.1.2");
        var config = Config;
        if (config is not null)
        {
            config.adsInitialising = false;
        }

        if (FindObjectOfType<CVEnvironment>()?.RunningIniOS() ?? false)
        {
            DebugLog(config is { iosenabledIDFA: true } ? "IDFA Enabled" : "IDFA Not Enabled");
        }

        Sdk?.RunOnMainThread(() =>
        {
            if (IsDestroyed)
            {
                return;
            }

            StartCoroutine(OneStep(RequestAdaptiveBannerAd));
            StartCoroutine(OneStep(RequestAndLoadInterstitialAd));
        });

        if (config is not null)
        {
            config.adsSetForRelease = true;
        }
    }

    private static IEnumerator OneStep(Action request)
    {
        request();
        yield return null;
    }

    private void RequestBanner(bool adaptive)
    {
        if (!(AdsOn && Prefs.GetString(PrefKeys.BannerAds) == "on" && Ready) || Sdk is not { } sdk)
        {
            bannerView?.Hide();
            return;
        }

        DebugLog("Request Banner");
        var unit = UnitFor(bannerAdAndroid, bannerAdApple, "Banner");
        DestroyBannerAd();
        var size = adaptive ? sdk.AdaptiveBannerSize(AdSize.FullWidth) : AdSize.SmartBanner;
        bannerView = sdk.CreateBanner(unit, size, AdPosition.Bottom);
        Subscribe(bannerView);
        bannerView.Load();
    }

    private string UnitFor(string android, string apple, string kind)
    {
        var environment = FindObjectOfType<CVEnvironment>();
        if (environment?.RunningInAndroid() ?? false)
        {
            if (android == Unused)
            {
                DebugLog("Request Android " + kind + " ID Null");
            }

            return android;
        }

        if (environment?.RunningIniOS() ?? false)
        {
            if (apple == Unused)
            {
                DebugLog("Request Apple " + kind + " ID Null");
            }

            return apple;
        }

        return Unused;
    }

    private void Subscribe(IAd ad)
    {
        ad.Loaded += onLoaded ??= HandleOnAdLoaded;
        ad.FailedToLoad += onFailedToLoad ??= HandleOnAdFailedToLoad;
        ad.Opening += onOpened ??= HandleOnAdOpened;
        ad.Closed += onClosed ??= HandleOnAdClosed;
    }

    private void DestroyInterstitialQuietly()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    private void StoreCounter()
    {
        Prefs.SetInt(PrefKeys.CurrentAdCounter, currentAdCounter);
        Prefs.Save();
    }

    private static List<string> SplitList(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
}
