using Vexa.Desktop;
using Vexa.Desktop.Cli;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Game.Shell;

namespace Vexa.Game.Tests.Desktop;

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
            var settings = DesktopSettings.Load(new HostOptions { Headless = true }, dir.FullName);
            var world = new World();
            world.Resources.AssetsRoot = GameHost.AssetsRoot;
            world.Services.Set(settings.Values);
            GameBootstrap.Install(world, new HostOptions { Headless = true });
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
}
