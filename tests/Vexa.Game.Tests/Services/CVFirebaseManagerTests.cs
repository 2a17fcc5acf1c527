using Vexa.Engine.Fixtures;
using Vexa.Engine.Platform.Online;
using Vexa.Game.Fixtures;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Services.Online;
namespace Vexa.Game.Tests.Services;

public class CVFirebaseManagerTests
{
    [Fact]
    public void EventsAreDroppedUntilInitialisedThenCarryTheirNameAsParameterWithOne()
    {
        var rig = new FirebaseRig();
        rig.Firebase.AutoComplete = false;
        rig.Manager.Setup();
        rig.Host.Step(3);
        rig.Manager.LogFirebaseAnalyticsEvent("app_flow_play", "app_flow_play");
        Assert.Empty(rig.Analytics.Events);
        Assert.False(rig.Config.analyticsSetForRelease);
        Assert.Empty(rig.Remote.Fetches);

        rig.Firebase.Complete(DependencyStatus.Available);
        rig.Host.Step();
        Assert.True(rig.Manager.firebaseInitialized);
        Assert.True(rig.Analytics.CollectionEnabled);
        Assert.True(rig.Config.analyticsSetForRelease);
        Assert.Equal(OnlineLogLevel.Debug, rig.Firebase.LogLevel);
        Assert.Equal([TimeSpan.Zero], rig.Remote.Fetches);

        rig.Manager.LogFirebaseAnalyticsEvent("app_flow_menu", "app_flow_menu");
        Assert.Equal([new AnalyticsEvent("app_flow_menu", "app_flow_menu", 1.0)], rig.Analytics.Events);
    }

    [Fact]
    public void AFailedDependencyCheckLeavesTheManagerUninitialisedButReleasesTheBoot()
    {
        var rig = new FirebaseRig();
        rig.Firebase.Status = DependencyStatus.UnavailableMissing;
        rig.Manager.Setup();
        rig.Host.Step(2);
        Assert.False(rig.Manager.firebaseInitialized);
        Assert.True(rig.Config.analyticsSetForRelease);
        Assert.Contains("CVFirebaseManager - Could not resolve all Firebase dependencies: UnavailableMissing", rig.Lines.Lines);
        rig.Manager.LogFirebaseAnalyticsEvent("app_flow_play", "app_flow_play");
        Assert.Empty(rig.Analytics.Events);
        Assert.Empty(rig.Remote.Fetches);
    }

    [Fact]
    public void AnalyticsOffStopsSetupAndAdsButThePollStillFetchesEvery120Seconds()
    {
        var rig = new FirebaseRig(store: p => p.SetString(PrefKeys.Analytics, "off"));
        rig.Manager.Setup();
        rig.Host.Step(2);
        Assert.Equal(0, rig.Firebase.Checks);
        Assert.True(rig.Config.adsSetForRelease);
        Assert.True(rig.Config.analyticsSetForRelease);
        Assert.Contains("CVFirebaseManager - Not initialising", rig.Lines.Lines);

        rig.Remote.Service[RemoteKeys.AdsAvailable] = "on";
        rig.Host.RunFor(119f);
        Assert.Empty(rig.Remote.Fetches);
        rig.Host.RunFor(2f);
        Assert.Single(rig.Remote.Fetches);
        Assert.Equal("on", rig.Prefs.GetString(PrefKeys.Ads));
        Assert.Equal(0, rig.Ads.SetupCalls);
        rig.Manager.LogFirebaseAnalyticsEvent("app_flow_play", "app_flow_play");
        Assert.Empty(rig.Analytics.Events);
    }

    [Fact]
    public void AnEmptyStoredAnalyticsSwitchBecomesOnAtStart()
    {
        var rig = new FirebaseRig(store: p => p.SetString(PrefKeys.Analytics, ""));
        Assert.Equal("on", rig.Prefs.GetString(PrefKeys.Analytics));
        Assert.Contains("CVFirebaseManager - Start", rig.Lines.Lines);
    }

    [Fact]
    public void ThePollDoesNotAdvanceWhileAFetchIsOutstanding()
    {
        var rig = new FirebaseRig();
        rig.Remote.AutoComplete = false;
        rig.Initialise();
        Assert.Equal(1, rig.Remote.Outstanding);
        var frozen = rig.Manager.FetchTimer;

        rig.Host.RunFor(600f);
        Assert.Single(rig.Remote.Fetches);
        Assert.Equal(frozen, rig.Manager.FetchTimer);

        rig.Remote.Complete(FetchOutcome.Success);
        rig.Host.Step();
        Assert.False(rig.Manager.fetchingData);
        rig.Host.RunFor(119f - frozen);
        Assert.Single(rig.Remote.Fetches);
        rig.Host.RunFor(2f);
        Assert.Equal(2, rig.Remote.Fetches.Count);
    }

    [Theory]
    [InlineData(FetchOutcome.Error, "CVFirebaseManager - Fetch failed for unknown reason")]
    [InlineData(FetchOutcome.Throttled, "CVFirebaseManager - Fetch throttled until ")]
    [InlineData(FetchOutcome.Pending, "CVFirebaseManager - Latest Fetch call still pending.")]
    public void AFetchThatDidNotSucceedCountsTheAdsSetUpAsDoneSoALaterPassDoesNotStartIt(FetchOutcome outcome, string line)
    {
        var rig = new FirebaseRig();
        rig.Remote.NextOutcome = outcome;
        rig.Remote.Service[RemoteKeys.PromoMessageA] = "hello";
        rig.Initialise();
        Assert.True(rig.Config.adsSetForRelease);
        Assert.True(rig.Lines.Contains(line));
        Assert.Equal("", rig.Prefs.GetString(PrefKeys.PromoMessageA));

        rig.Remote.NextOutcome = FetchOutcome.Success;
        rig.Pass((RemoteKeys.AdsAvailable, "on"));
        Assert.Equal("on", rig.Prefs.GetString(PrefKeys.Ads));
        Assert.Equal(0, rig.Ads.SetupCalls);
    }

    [Fact]
    public void AFetchWithNoValuesChangesNothing()
    {
        var rig = new FirebaseRig().Initialise();
        var before = Snapshot(rig);
        rig.Pass();
        Assert.Equal(before, Snapshot(rig));
        Assert.Equal(0, rig.Ads.SetupCalls);
        Assert.Equal(0, rig.Ads.HideCalls);
        Assert.Equal(2, rig.Remote.Activations);
        Assert.Contains("CVFirebaseManager - Fetch completed successfully", rig.Lines.Lines);
    }

    [Fact]
    public void EveryRowReachesItsTargetAndTheNewsletterRowsAreCrossed()
    {
        var rig = new FirebaseRig().Initialise();
        rig.Pass(
            (RemoteKeys.AdsAvailable, "on"), (RemoteKeys.AdsBanners, "on"), (RemoteKeys.AdsInters, "off"),
            (RemoteKeys.AdsInterFreq, "7"), (RemoteKeys.SharingText, "share me"), (RemoteKeys.SharingSubject, "subj"),
            (RemoteKeys.SharingUrl, "https://store.example/vexa"), (RemoteKeys.PromoteGame, "https://more.example"),
            (RemoteKeys.PromoMessageA, "do_not_show"), (RemoteKeys.PromoShare, "on"), (RemoteKeys.PromoShareAction, "5"),
            (RemoteKeys.PromoShareText, "Tell a friend"), (RemoteKeys.PromoRate, "on"), (RemoteKeys.PromoRateAction, "9"),
            (RemoteKeys.PromoRateText, "Rate us"), (RemoteKeys.PromoNewsletter, "on"), (RemoteKeys.PromoNewsletterAction, "3"),
            (RemoteKeys.PromoNewsletterText, "Join"));

        Assert.Equal(
            [(PrefKeys.Ads, "on"), (PrefKeys.BannerAds, "on"), (PrefKeys.InterAds, "off"), (PrefKeys.PromoMessageA, "do_not_show"), (PrefKeys.PromoShare, "on"),
             (PrefKeys.PromoShareAction, "5"), (PrefKeys.ShareText, "Tell a friend"), (PrefKeys.PromoRate, "on"), (PrefKeys.PromoRateAction, "9"),
             (PrefKeys.RateText, "Rate us"), (PrefKeys.PromoNewsletterAction, "on"), (PrefKeys.PromoNewsletterActionMarker, "3"),
             (PrefKeys.PromoNewsletterText, "Join")],
            StoredKeys.Select(k => (k, rig.Prefs.GetString(k))));
        Assert.Equal(7, rig.Ads.showAdFrequency);
        Assert.Equal(("share me", "subj"), (rig.Share.shareText, rig.Share.shareSubject));
        Assert.All([rig.Config.shareiOSURL, rig.Config.rateiOSURL, rig.Config.shareAndroidURL, rig.Config.rateAndroidURL], u => Assert.Equal("https://store.example/vexa", u));
        Assert.Equal("https://more.example", rig.Config.moreAppsWebURL);
        Assert.Equal(1, rig.Ads.SetupCalls);
        Assert.Contains("CVFirebaseManager - Google Ads Not Initialising", rig.Lines.Lines);
    }

    [Theory]
    [InlineData("yes", "off", "subj2")]
    [InlineData("off", "off", "subj2")]
    public void AnAdsSwitchOtherThanOnLeavesAdsAloneButTheLaterRowsStillApply(string adsAvailable, string ads, string subject)
    {
        var rig = new FirebaseRig().Initialise();
        rig.Pass((RemoteKeys.AdsAvailable, adsAvailable), (RemoteKeys.AdsBanners, "on"), (RemoteKeys.AdsInterFreq, "4"), (RemoteKeys.SharingSubject, subject));
        Assert.Equal(ads, rig.Prefs.GetString(PrefKeys.Ads));
        Assert.Equal("off", rig.Prefs.GetString(PrefKeys.BannerAds));
        Assert.Equal(0, rig.Ads.SetupCalls);
        Assert.Equal(adsAvailable == "off", rig.Config.adsSetForRelease);
        Assert.Equal(adsAvailable == "off" ? 1 : 0, rig.Ads.HideCalls);
        Assert.Equal(4, rig.Ads.showAdFrequency);
        Assert.Equal(subject, rig.Share.shareSubject);
    }

    [Theory]
    [InlineData("x", "https://old.example")]
    [InlineData("X", "https://old.example")]
    [InlineData("https://new.example", "https://new.example")]
    public void PromoteGameXLeavesTheMoreGamesAddress(string value, string expected)
    {
        var rig = new FirebaseRig().Initialise();
        rig.Config.moreAppsWebURL = "https://old.example";
        rig.Pass((RemoteKeys.AdsAvailable, "yes"), (RemoteKeys.PromoteGame, value));
        Assert.Equal(expected, rig.Config.moreAppsWebURL);
    }

    [Fact]
    public void SwitchRowsTakeOnlyOnOrOff()
    {
        var rig = new FirebaseRig().Initialise();
        rig.Pass((RemoteKeys.PromoShare, "maybe"), (RemoteKeys.PromoRate, "ON"), (RemoteKeys.AdsAvailable, "on"), (RemoteKeys.AdsInters, "1"));
        Assert.Equal("off", rig.Prefs.GetString(PrefKeys.PromoShare));
        Assert.Equal("off", rig.Prefs.GetString(PrefKeys.PromoRate));
        Assert.Equal("off", rig.Prefs.GetString(PrefKeys.InterAds));
    }

    [Fact]
    public void ABadFrequencyEndsThePassAndWhatCameBeforeItStays()
    {
        var rig = new FirebaseRig().Initialise();
        rig.Config.moreAppsWebURL = "https://old.example";
        rig.Pass((RemoteKeys.AdsAvailable, "on"), (RemoteKeys.AdsInterFreq, "ten"), (RemoteKeys.SharingText, "new text"),
            (RemoteKeys.SharingSubject, "new subject"), (RemoteKeys.PromoteGame, "https://new.example"), (RemoteKeys.PromoRateText, "Rate!"));
        Assert.Equal("on", rig.Prefs.GetString(PrefKeys.Ads));
        Assert.Equal("Rate!", rig.Prefs.GetString(PrefKeys.RateText));
        Assert.Equal(10, rig.Ads.showAdFrequency);
        Assert.Equal(("Vexa.", "Vexa by Corvale Studios"), (rig.Share.shareText, rig.Share.shareSubject));
        Assert.Equal("https://old.example", rig.Config.moreAppsWebURL);
        Assert.True(rig.Lines.Contains("CVFirebaseManager - Fetch Exception: "));
        Assert.False(rig.Manager.fetchingData);
    }

    [Fact]
    public void PushIsSetUpOncePerSeeding()
    {
        var rig = new FirebaseRig().Initialise();
        Assert.Equal("off", rig.Prefs.GetString(PrefKeys.PushSetup));
        rig.Pass((RemoteKeys.PushEnabled, "on"));
        rig.Pass((RemoteKeys.PushEnabled, "on"));
        Assert.Equal("on", rig.Prefs.GetString(PrefKeys.PushSetup));
        Assert.Equal(1, rig.Messaging.PermissionRequests);
        Assert.Equal((1, 1), (rig.Messaging.TokenSubscribers, rig.Messaging.MessageSubscribers));

        rig.Messaging.DeliverToken("secret-device-token");
        rig.Messaging.DeliverMessage("sender-42");
        Assert.False(rig.Lines.Contains("secret-device-token"));
        Assert.Contains("CVFirebaseManager - Received a new message from: sender-42", rig.Lines.Lines);
        Assert.Equal(1, rig.Notifications.CancelAllCount);
    }

    [Fact]
    public void InTheEditorAdsAreCountedAsSetUpInsteadOfStarted()
    {
        var rig = new FirebaseRig(editor: true).Initialise();
        rig.Pass((RemoteKeys.AdsAvailable, "on"));
        Assert.True(rig.Config.adsSetForRelease);
        Assert.Equal(0, rig.Ads.SetupCalls);
    }

    [Fact]
    public void AnInitialisingAdsSdkIsNotStartedTwice()
    {
        var rig = new FirebaseRig().Initialise();
        rig.Ads.StartsInitialising = true;
        rig.Pass((RemoteKeys.AdsAvailable, "on"));
        rig.Pass((RemoteKeys.AdsAvailable, "on"));
        Assert.Equal(1, rig.Ads.SetupCalls);
        Assert.Equal(2, rig.Lines.Count("CVFirebaseManager - Google Ads Still Initialising"));
    }

    [Fact]
    public void AnAnalyticsClientErrorIsLoggedWhateverTheDebugSwitch()
    {
        var rig = new FirebaseRig(debug: false).Initialise();
        rig.Analytics.FailWith = new InvalidOperationException("collector down");
        rig.Manager.LogFirebaseAnalyticsEvent("app_tokens", "app_tokens");
        Assert.Equal(["CVFirebaseManager - Exception: collector down"], rig.Lines.Lines);
    }

    [Fact]
    public void TestExceptionsComeTheFirstFrameAfterInitialisationThenEvery61Frames()
    {
        var rig = new FirebaseRig();
        rig.Manager.testExceptions = true;
        rig.Host.Step(2);
        Assert.True(rig.Lines.Contains("CVFirebaseManager - Unable to test exceptions"));
        rig.Initialise();
        var first = rig.Crashes.Recorded.Count;
        Assert.True(first >= 1);
        rig.Host.Step(61 * 3);
        Assert.Equal(first + 3, rig.Crashes.Recorded.Count);
        Assert.All(rig.Crashes.Recorded, r => Assert.Equal(("CVFirebaseManager", CVFirebaseManager.TestExceptionMessage), (r.Source, r.Error.Message)));
        Assert.Equal(rig.Crashes.Recorded.Count, rig.World.UnhandledExceptions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBootSetsTheManagerUpOutsideTheEditorAndTheRoundsEventsReachTheClient(bool editor)
    {
        var game = new GameHost(new GameOptions { Editor = editor }).Start();
        Assert.Equal(editor ? 0 : 1, game.Firebase.Checks);
        Assert.Equal(editor ? [] : ["app_flow_play", "app_flow_core_level_1"], game.Analytics.Names);
        Assert.True(game.Find<CVFirebaseManager>().Enabled);
    }

    private static readonly string[] StoredKeys =
    [
        PrefKeys.Ads, PrefKeys.BannerAds, PrefKeys.InterAds, PrefKeys.PromoMessageA, PrefKeys.PromoShare, PrefKeys.PromoShareAction,
        PrefKeys.ShareText, PrefKeys.PromoRate, PrefKeys.PromoRateAction, PrefKeys.RateText, PrefKeys.PromoNewsletterAction,
        PrefKeys.PromoNewsletterActionMarker, PrefKeys.PromoNewsletterText,
    ];

    private static string Snapshot(FirebaseRig rig) =>
        string.Join("|", StoredKeys.Select(k => rig.Prefs.GetString(k))) + "|" + rig.Prefs.GetString(PrefKeys.PushSetup)
        + "|" + rig.Ads.showAdFrequency + "|" + rig.Share.shareText + "|" + rig.Share.shareSubject + "|" + rig.Config.moreAppsWebURL
        + "|" + rig.Config.shareiOSURL + "|" + rig.Config.adsSetForRelease;
}
