using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Storage;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Tests.Shell;

public class CVPreferencesTests
{
    private const int Installed = 48;

    private static PreferenceStore Launch(PreferenceStore? store = null, int? lastLevel = Installed)
    {
        var world = new World(store ?? new PreferenceStore());
        if (lastLevel is { } last)
        {
            world.Services.Set(new ShippedLevels(last));
        }

        new Harness(world).BootScene("Launch", w => w.CreateObject("App").AddComponent<CVPreferences>());
        return world.Prefs;
    }

    // A few representative rows of the seeding table: a non-zero seed, the last level, a per-launch value,
    // a switch and a long default text. The used-store case below covers what seeding must not touch.
    [Theory]
    [InlineData(PrefKeys.Score, 1)]
    [InlineData(PrefKeys.FinalLevel, Installed)]
    [InlineData(PrefKeys.SceneNumber, 1)]
    public void AFirstLaunchSeedsTheIntegers(string key, int expected) => Assert.Equal(expected, Launch().GetInt(key));

    [Theory]
    [InlineData(PrefKeys.TutorialVideo, "toplay")]
    [InlineData(PrefKeys.Sound, "on")]
    [InlineData(PrefKeys.Ads, "off")]
    [InlineData(PrefKeys.RateText, "Having fun? Please rate 5 stars in the app store.")]
    public void AFirstLaunchSeedsTheTexts(string key, string expected) => Assert.Equal(expected, Launch().GetString(key));

    [Fact]
    public void AFirstLaunchLeavesTheEggCounterAbsent() => Assert.False(Launch().HasKey(PrefKeys.EggCounter));

    [Fact]
    public void AUsedStoreKeepsItsValuesAndLosesOnlyThePerLaunchOnes()
    {
        var store = new PreferenceStore();
        store.SetInt(PrefKeys.Score, 7);
        store.SetString(PrefKeys.Sound, "off");
        store.SetString(PrefKeys.Vibration, "");
        store.SetInt(PrefKeys.EggCounter, 321);
        store.SetInt(PrefKeys.FinalLevel, 9);
        store.SetInt(PrefKeys.SceneNumber, 3);
        store.SetString(PrefKeys.LastLevelResult, "pass");
        store.SetString(PrefKeys.InitialLoad, "complete");
        store.SetString(PrefKeys.PushSetup, "on");
        store.SetString(PrefKeys.AppFirstOpenLoad, "on");
        store.SetInt(PrefKeys.ReplayScore, 2);

        Launch(store);

        Assert.Equal(7, store.GetInt(PrefKeys.Score));
        Assert.Equal("off", store.GetString(PrefKeys.Sound));
        Assert.Equal("on", store.GetString(PrefKeys.Vibration));
        Assert.Equal(321, store.GetInt(PrefKeys.EggCounter));
        Assert.Equal("on", store.GetString(PrefKeys.AppFirstOpenLoad));
        Assert.Equal(2, store.GetInt(PrefKeys.ReplayScore));
        Assert.Equal(Installed, store.GetInt(PrefKeys.FinalLevel));
        Assert.Equal(1, store.GetInt(PrefKeys.SceneNumber));
        Assert.Equal("", store.GetString(PrefKeys.LastLevelResult));
        Assert.Equal("ready", store.GetString(PrefKeys.InitialLoad));
        Assert.Equal("off", store.GetString(PrefKeys.PushSetup));
    }

    [Theory]
    [InlineData(6, 6)]
    [InlineData(120, 120)]
    [InlineData(null, 0)]
    public void TheLastLevelIsTheInstalledGamesWhateverTheStoreHeld(int? installed, int expected)
    {
        var store = new PreferenceStore();
        store.SetInt(PrefKeys.FinalLevel, 9);
        Assert.Equal(expected, Launch(store, installed).GetInt(PrefKeys.FinalLevel));
    }

    [Fact]
    public void AStoredZeroOrAWrongTypeCountsAsUnset()
    {
        var store = new PreferenceStore();
        store.SetInt(PrefKeys.Score, 0);
        store.SetString(PrefKeys.PromoGame, "12");
        store.SetInt(PrefKeys.Sound, 1);

        Launch(store);

        Assert.Equal(1, store.GetInt(PrefKeys.Score));
        Assert.Equal(1, store.GetInt(PrefKeys.PromoGame));
        Assert.Equal("on", store.GetString(PrefKeys.Sound));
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
            Assert.Equal(1, reopened.GetInt(PrefKeys.Score));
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
        store.SetInt(PrefKeys.Score, 5);
        store.SetInt(PrefKeys.ReplayScore, 3);
        store.SetInt(PrefKeys.EggCounter, 40);
        store.SetString(PrefKeys.Ads, "off");
        store.SetString(PrefKeys.Push, "on");
        store.SetString(PrefKeys.Email, "on");
        store.SetString(PrefKeys.Sound, "off");
        store.SetString(PrefKeys.LastLevelResult, "fail");
        store.SetString(PrefKeys.UserRated, "yes");

        CVPreferences.VersionLabelReset(store);

        Assert.Equal(1, store.GetInt(PrefKeys.Score));
        Assert.Equal(3, store.GetInt(PrefKeys.ReplayScore));
        Assert.Equal(40, store.GetInt(PrefKeys.EggCounter));
        Assert.Equal("yes", store.GetString(PrefKeys.UserRated));
        Assert.Equal(("on", "off", "off", "on", "on", "on", "english"), (store.GetString(PrefKeys.Sound), store.GetString(PrefKeys.Email), store.GetString(PrefKeys.Push), store.GetString(PrefKeys.Vibration), store.GetString(PrefKeys.Ads), store.GetString(PrefKeys.Analytics), store.GetString(PrefKeys.Language)));
        Assert.Equal(PreferenceKind.Text, store.KindOf(PrefKeys.LastScore));
        Assert.Equal("", store.GetString(PrefKeys.LastLevelResult));
        Assert.False(store.HasUnsavedChanges);
    }
}
