using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Storage;
using Vexa.Game.Shell;

namespace Vexa.Game.Tests.Shell;

public class CVPreferencesTests
{
    private static PreferenceStore Launch(PreferenceStore? store = null)
    {
        var world = new World(store ?? new PreferenceStore());
        new Harness(world).BootScene("Launch", w => w.CreateObject("App").AddComponent<CVPreferences>());
        return world.Prefs;
    }

    [Theory]
    [InlineData("score", 1)]
    [InlineData("replayScore", 0)]
    [InlineData("failCounter", 0)]
    [InlineData("passVidCounter", 1)]
    [InlineData("failVidCounter", 1)]
    [InlineData("finalLevel", 6)]
    [InlineData("sceneNumber", 1)]
    [InlineData("lastscore", 0)]
    [InlineData("promoGame", 1)]
    [InlineData("current_ad_counter", 0)]
    [InlineData("egg_counter", 0)]
    public void AFirstLaunchSeedsTheIntegers(string key, int expected) => Assert.Equal(expected, Launch().GetInt(key));

    [Theory]
    [InlineData("AppFirstOpenLoad", "off")]
    [InlineData("tutorialVideo", "toplay")]
    [InlineData("lastlevelresult", "")]
    [InlineData("initialLoad", "ready")]
    [InlineData("ads", "off")]
    [InlineData("bannerAds", "off")]
    [InlineData("interAds", "off")]
    [InlineData("analytics", "on")]
    [InlineData("sound", "on")]
    [InlineData("vibration", "on")]
    [InlineData("email", "off")]
    [InlineData("push", "on")]
    [InlineData("push_setup", "off")]
    [InlineData("language", "english")]
    [InlineData("promoShare", "off")]
    [InlineData("promoRate", "off")]
    [InlineData("promo_share_action", "0")]
    [InlineData("promo_rate_action", "0")]
    [InlineData("promo_newsletter_action", "off")]
    [InlineData("promo_newsletter_action_marker", "0")]
    [InlineData("promo_newsletter_text", "Subscribe")]
    [InlineData("share_text", "Share with friends and family! :)")]
    [InlineData("rate_text", "Having fun? Please rate 5 stars in the app store.")]
    [InlineData("userRated", "no")]
    public void AFirstLaunchSeedsTheTexts(string key, string expected) => Assert.Equal(expected, Launch().GetString(key));

    [Fact]
    public void AFirstLaunchLeavesTheEggCounterAbsent() => Assert.False(Launch().HasKey("egg_counter"));

    [Fact]
    public void AUsedStoreKeepsItsValuesAndLosesOnlyThePerLaunchOnes()
    {
        var store = new PreferenceStore();
        store.SetInt("score", 7);
        store.SetString("sound", "off");
        store.SetString("vibration", "");
        store.SetInt("egg_counter", 321);
        store.SetInt("finalLevel", 9);
        store.SetInt("sceneNumber", 3);
        store.SetString("lastlevelresult", "pass");
        store.SetString("initialLoad", "complete");
        store.SetString("push_setup", "on");
        store.SetString("AppFirstOpenLoad", "on");
        store.SetInt("replayScore", 2);

        Launch(store);

        Assert.Equal(7, store.GetInt("score"));
        Assert.Equal("off", store.GetString("sound"));
        Assert.Equal("on", store.GetString("vibration"));
        Assert.Equal(321, store.GetInt("egg_counter"));
        Assert.Equal("on", store.GetString("AppFirstOpenLoad"));
        Assert.Equal(2, store.GetInt("replayScore"));
        Assert.Equal(6, store.GetInt("finalLevel"));
        Assert.Equal(1, store.GetInt("sceneNumber"));
        Assert.Equal("", store.GetString("lastlevelresult"));
        Assert.Equal("ready", store.GetString("initialLoad"));
        Assert.Equal("off", store.GetString("push_setup"));
    }

    [Fact]
    public void AStoredZeroOrAWrongTypeCountsAsUnset()
    {
        var store = new PreferenceStore();
        store.SetInt("score", 0);
        store.SetString("promoGame", "12");
        store.SetInt("sound", 1);

        Launch(store);

        Assert.Equal(1, store.GetInt("score"));
        Assert.Equal(1, store.GetInt("promoGame"));
        Assert.Equal("on", store.GetString("sound"));
    }

    [Fact]
    public void SeedingSavesOnceAndLeavesNothingUnsaved()
    {
        var dir = Directory.CreateTempSubdirectory("vexa-seed-");
        try
        {
            var store = PreferenceStore.Open(dir.FullName, new Vexa.Engine.Logging.Log());
            Launch(store);
            Assert.False(store.HasUnsavedChanges);
            var reopened = PreferenceStore.Open(dir.FullName, new Vexa.Engine.Logging.Log());
            Assert.Equal(1, reopened.GetInt("score"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheVersionLabelResetPutsTheFrontierStraightToOneAndTheSwitchesBack()
    {
        var store = Launch();
        store.SetInt("score", 5);
        store.SetInt("replayScore", 3);
        store.SetInt("egg_counter", 40);
        store.SetString("ads", "off");
        store.SetString("push", "on");
        store.SetString("email", "on");
        store.SetString("sound", "off");
        store.SetString("lastlevelresult", "fail");
        store.SetString("userRated", "yes");

        CVPreferences.VersionLabelReset(store);

        Assert.Equal(1, store.GetInt("score"));
        Assert.Equal(3, store.GetInt("replayScore"));
        Assert.Equal(40, store.GetInt("egg_counter"));
        Assert.Equal("yes", store.GetString("userRated"));
        Assert.Equal(("on", "off", "off", "on", "on", "on", "english"), (store.GetString("sound"), store.GetString("email"), store.GetString("push"), store.GetString("vibration"), store.GetString("ads"), store.GetString("analytics"), store.GetString("language")));
        Assert.Equal(PreferenceKind.Text, store.KindOf("lastscore"));
        Assert.Equal("", store.GetString("lastlevelresult"));
        Assert.False(store.HasUnsavedChanges);
    }
}
