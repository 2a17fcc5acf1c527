using Vexa.Engine;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Options;
using Vexa.Game.Social.Pages;
namespace Vexa.Game.Tests.Menus;

public class LinkSettingsTests
{
    [Fact]
    public void SettingsFillTheConfigsAddressesAndMissingKeysKeepTheirDefaults()
    {
        var settings = new GameSettings(new Dictionary<string, string?>
        {
            ["links:moreapps"] = "https://studio.example/games",
            ["Links:Instagram"] = "https://i.example/vexa",
            ["Links"] = null,
            ["Store:RateAndroid"] = "https://store.example/vexa",
        });
        var config = new World().CreateObject("config").AddComponent<CVConfig>();
        config.shareTikTok = "https://t.example/set-in-the-scene";

        config.ApplySettings(settings);

        Assert.Equal("https://studio.example/games", config.moreAppsWebURL);
        Assert.Equal("https://i.example/vexa", config.shareInstagram);
        Assert.Equal("https://store.example/vexa", config.rateAndroidURL);
        Assert.Equal("https://t.example/set-in-the-scene", config.shareTikTok);
        Assert.Equal(string.Empty, config.shareFacebook);
        Assert.Equal(string.Empty, config.rateiOSURL);
        Assert.Equal("none", settings.GetString("Links", "none"));
    }

    [Theory]
    [InlineData("12", 12, 12.0, false)]
    [InlineData(" 0.5 ", -1, 0.5, false)]
    [InlineData("on", -1, -1.0, true)]
    [InlineData("TRUE", -1, -1.0, true)]
    [InlineData("0", 0, 0.0, false)]
    [InlineData("twelve", -1, -1.0, false)]
    public void TypedGettersReadInvariantTextAndFallBackOnAnythingElse(string text, int asInt, double asDouble, bool asBool)
    {
        var settings = new GameSettings(new Dictionary<string, string?> { ["Ads:Frequency"] = text });

        Assert.Equal(asInt, settings.GetInt("ads:frequency", -1));
        Assert.Equal(asDouble, settings.GetDouble("Ads:Frequency", -1));
        Assert.Equal(asBool, settings.GetBool("Ads:Frequency"));
        Assert.Equal("fallback", settings.GetString("Ads:Missing", "fallback"));
    }

    [Fact]
    public void TheShopButtonTakesItsAddressFromTheSettings()
    {
        var settings = new GameSettings(new Dictionary<string, string?> { [LinkSettings.Shop] = "https://shop.example/vexa" });
        var menu = MenuWorld.Open(settings: settings);

        Assert.Equal("https://shop.example/vexa", menu.World.FindObjectOfType<CVShopButton>()!.shopURL);
        Assert.Equal(string.Empty, MenuWorld.Open().World.FindObjectOfType<CVShopButton>()!.shopURL);
    }
}
