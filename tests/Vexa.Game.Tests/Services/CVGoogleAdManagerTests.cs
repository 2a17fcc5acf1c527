using Vexa.Engine.Fixtures;
using Vexa.Engine.Platform.Ads;
using Vexa.Engine.Storage;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Services.Ads;
namespace Vexa.Game.Tests.Services;

public sealed class CVGoogleAdManagerTests
{
    /// <summary>A round in play with ads switched on and the SDK started, its first interstitial loaded.</summary>
    private static (GameHost Game, CVGoogleAdManager Ads, RecordingAnalyticsClient Events) Running(int storedCounter = 0, bool loaded = true)
    {
        // The counter and switches are in the store before the launch, as a previous run left them.
        var store = new PreferenceStore();
        store.SetString(PrefKeys.Ads, "on");
        store.SetString(PrefKeys.BannerAds, "on");
        store.SetString(PrefKeys.InterAds, "on");
        store.SetInt(PrefKeys.CurrentAdCounter, storedCounter);
        var game = new GameHost(prefs: store, level: GameHost.Level(5)).Start();
        var ads = game.Find<CVGoogleAdManager>();
        game.Ads.CompleteAtOnce = true;
        ads.Setup();
        game.Ads.RunMainThreadWork();
        game.Step(2);
        if (loaded)
        {
            game.Ads.LastInterstitial!.RaiseLoaded();
        }

        game.Analytics.Events.Clear();
        return (game, ads, game.Analytics);
    }

    [Fact]
    public void StartingUpRequestsABannerAtTheBottomAndAnInterstitialOnceTheSdkIsReady()
    {
        var game = new GameHost(new GameOptions { Platform = "Android" }).Start();
        game.Prefs.SetString(PrefKeys.Ads, "on");
        game.Prefs.SetString(PrefKeys.BannerAds, "on");
        game.Prefs.SetString(PrefKeys.InterAds, "on");
        var ads = game.Find<CVGoogleAdManager>();
        ads.testDevicesAndroid = ["0123456789ABCDEF0123456789ABCDEF"];
        var config = game.Find<CVConfig>();

        ads.Setup();
        Assert.True(config.adsInitialising);
        Assert.Empty(game.Ads.Banners);
        Assert.Equal(["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"], game.Ads.Configuration!.TestDeviceIds);

        game.Ads.CompleteInitialization();
        Assert.False(config.adsInitialising);
        Assert.True(config.adsSetForRelease);
        Assert.Empty(game.Ads.Banners);

        game.Ads.RunMainThreadWork();
        var banner = Assert.Single(game.Ads.Banners);
        Assert.Equal((AdPosition.Bottom, AdSize.FullWidth, 1), (banner.Position, banner.Size.Width, banner.LoadCount));
        Assert.Equal("unused", banner.AdUnitId);
        Assert.Equal(1, Assert.Single(game.Ads.Interstitials).LoadCount);

        ads.Setup();
        Assert.Equal(1, game.Ads.InitializeCount);
    }

    [Fact]
    public void AStoredCounterOfSevenShowsOnTheThirdCountedOccasion()
    {
        var (game, ads, events) = Running(storedCounter: 7);

        ads.ShowInterstitialAd(true, false, false);
        ads.ShowInterstitialAd(true, false, false);
        Assert.Equal(0, game.Ads.LastInterstitial!.ShowCount);
        Assert.Equal(9, game.Prefs.GetInt(PrefKeys.CurrentAdCounter));

        ads.ShowInterstitialAd(true, false, false);
        Assert.Equal(1, game.Ads.LastInterstitial.ShowCount);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.CurrentAdCounter));
        Assert.Equal(1, events.Names.Count(n => n == "app_inter_ad_show"));
    }

    [Fact]
    public void AFrequencyOfThreeShowsEveryThirdOccasionAndTheClosedEventLoadsAFreshOne()
    {
        var (game, ads, events) = Running();
        ads.showAdFrequency = 3;
        var shows = new List<int>();
        for (var occasion = 1; occasion <= 9; occasion++)
        {
            var before = game.Ads.Interstitials.Sum(i => i.ShowCount);
            ads.ShowInterstitialAd(true, false, false);
            if (game.Ads.Interstitials.Sum(i => i.ShowCount) > before)
            {
                shows.Add(occasion);
                game.Ads.LastInterstitial!.IsLoaded = false;
                game.Ads.LastInterstitial.RaiseClosed();
                game.Ads.LastInterstitial.RaiseLoaded();
            }
        }

        Assert.Equal([3, 6, 9], shows);
        Assert.Equal(4, game.Ads.Interstitials.Count);
        Assert.Equal(3, events.Names.Count(n => n == "app_inter_ad_show"));
    }

    [Fact]
    public void TheDialogCallerGetsAnAlertWhenNoAdIsReady()
    {
        var (game, ads, events) = Running(loaded: false);

        ads.ShowInterstitialAd(false, true, true);
        Assert.Equal("ad currently unavailable", game.AlertText);
        Assert.Equal(1, events.Names.Count(n => n == "app_inter_ad_show_fail_load"));

        ads.interstitialAd = null;
        ads.ShowInterstitialAd(false, true, true);
        Assert.Equal("ad currently unavailable", game.AlertText);
        Assert.Equal(1, events.Names.Count(n => n == "app_inter_ad_show_fail_load"));
    }

    [Fact]
    public void ACountedOccasionWithNoInterstitialEverRequestedOnlyCounts()
    {
        var (game, ads, events) = Running();
        ads.interstitialAd = null;

        ads.ShowInterstitialAd(true, false, false);

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentAdCounter));
        Assert.Null(game.AlertText);
        Assert.Empty(events.Names);
    }

    [Fact]
    public void StoredAdsOffHidesAdvertisingObjectsAndShowsNoBanner()
    {
        var (game, ads, _) = Running();
        var banner = game.Ads.Banners[^1];
        banner.Hide();
        game.Prefs.SetString(PrefKeys.Ads, "off");

        ads.ShowBanner();
        var element = game.World.CreateObject("BannerSpace");
        element.AddComponent<AdsCheck>();
        game.Step();

        Assert.False(banner.IsVisible);
        Assert.False(element.ActiveSelf);
    }

    [Fact]
    public void AFailingInitialisationLeavesTheSdkMarkedAsStarting()
    {
        var game = new GameHost().Start();
        game.Prefs.SetString(PrefKeys.Ads, "on");
        game.Ads.InitializeThrows = true;
        var ads = game.Find<CVGoogleAdManager>();

        ads.Setup();

        var config = game.Find<CVConfig>();
        Assert.True(config.adsInitialising);
        Assert.False(config.adsSetForRelease);
    }

    [Fact]
    public void TheRewardCardShowsALoadedAdAtOnceAndResetsTheCounter()
    {
        var (game, ads, events) = Running(storedCounter: 4);
        var card = game.World.CreateObject("Earn").AddComponent<CVRewardedAd>();
        game.Step();

        card.RewardedAdPressed();
        Assert.NotNull(game.World.Find("CVRewardViewCanvas"));
        card.PlayAdPressed();

        Assert.Equal(1, game.Ads.LastInterstitial!.ShowCount);
        Assert.Equal(0, ads.CurrentAdCounter);
        Assert.Equal(["show_rewarded_ad", "app_inter_ad_show"], events.Names);

        game.Prefs.SetString(PrefKeys.Ads, "off");
        card.PlayAdPressed();
        Assert.Equal("ad currently unavailable", game.AlertText);
        Assert.Equal(2, events.Events.Count);
    }
}
