using Vexa.Desktop.Cli;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Game.Fixtures;
using Vexa.Game.Framework.Config;
namespace Vexa.Desktop.Tests.Settings;

public class SettingsToGameTests
{
    [Fact]
    public void AddressesInTheSettingsFileReachTheGamesConfiguration()
    {
        var dir = Directory.CreateTempSubdirectory("vexa-settings-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, DesktopSettings.FileName),
                """{ "Links": { "Instagram": "https://example.com/vexa-insta", "MoreApps": "https://example.com/games" }, "Store": { "RateAndroid": "https://example.com/rate" } }""");
            var settings = DesktopSettings.Load(CommandLine.Parse(["--headless"]), dir.FullName);
            var world = new World();
            world.Resources.AssetsRoot = TestAssets.Root;
            GameBootstrap.Install(world, settings);
            new Vexa.Engine.Hosting.Harness(world).Step(2);

            var config = world.FindObjectOfType<CVConfig>()!;
            Assert.Equal("https://example.com/vexa-insta", config.shareInstagram);
            Assert.Equal("https://example.com/games", config.moreAppsWebURL);
            Assert.Equal("https://example.com/rate", config.rateAndroidURL);
            Assert.Equal(string.Empty, config.shareTikTok);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void AFlagWinsOverAVariableWhichWinsOverTheFile()
    {
        var dir = Directory.CreateTempSubdirectory("vexa-settings-");
        // A prefix of this test's own: the variable is the process's, and other tests read settings too.
        const string Prefix = "VEXA_LAYERS_TEST_";
        const string Variable = Prefix + "Host__Seed";
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, DesktopSettings.FileName), """{ "Host": { "Seed": 1, "Frames": 5, "Scene": "CVMenu" } }""");
            Environment.SetEnvironmentVariable(Variable, "2");

            var plain = DesktopSettings.Load(CommandLine.Parse([]), dir.FullName, Prefix).Host;
            var flagged = DesktopSettings.Load(CommandLine.Parse(["--seed", "3"]), dir.FullName, Prefix).Host;

            Assert.Equal((2, 5, Vexa.Game.Framework.Keys.GameScenes.CVMenu), (plain.Seed, plain.Frames, plain.Scene));
            Assert.Equal(3, flagged.Seed);
        }
        finally
        {
            Environment.SetEnvironmentVariable(Variable, null);
            dir.Delete(recursive: true);
        }
    }
}
