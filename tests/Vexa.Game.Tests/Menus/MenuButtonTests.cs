using Vexa.Engine.Platform;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Menus.Settings;
namespace Vexa.Game.Tests.Menus;

public class MenuButtonTests
{
    private const string MoreGamesPage = "https://studio.example/games";

    [Fact]
    public void MoreGamesClicksTwiceMakesOneEventAndOpensTheGamesPage()
    {
        var menu = MenuWorld.Open(m => m.Config.moreAppsWebURL = MoreGamesPage);

        menu.Tap(menu.ButtonTagged(Tags.CVMainMenuMoreGames).GameObject);

        Assert.Equal(2, menu.Clicks);
        Assert.Equal(2, menu.LightPulses);
        Assert.Equal(["app_more_games"], menu.Analytics!.Events.Where(e => e != "app_flow_menu"));
        Assert.Equal([MoreGamesPage], menu.Opener.Opened);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void LeaderboardDoesNothingInsideTheEditor(bool inEditor, int feedback)
    {
        var menu = MenuWorld.Open(m =>
        {
            m.World.Application.IsEditor = inEditor;
            m.AppManager.GetComponent<CVEnvironment>()!.environment = inEditor ? "HaldenEditor" : string.Empty;
        });

        menu.ButtonTagged(Tags.CVMainMenuLeaderboard).Press();

        Assert.Equal(feedback, menu.Clicks);
        Assert.Equal(feedback, menu.LightPulses);
        Assert.Equal(feedback, menu.Analytics!.Count("show_leaderboard"));
    }

    [Theory]
    [InlineData(Tags.CVMainMenuInsta, "socials_insta")]
    [InlineData(Tags.CVMainMenuTwitter, "socials_twitter")]
    [InlineData(Tags.CVMainMenuFBIcon, "socials_facebook")]
    [InlineData(Tags.CVMainMenuYouTube, "socials_youtube")]
    [InlineData(Tags.CVMainMenuTikTok, "socials_tiktok")]
    public void ASocialBadgeHandsItsConfiguredAddressToTheOpener(string tag, string eventName)
    {
        var menu = MenuWorld.Open(m =>
        {
            var c = m.Config;
            (c.shareInstagram, c.shareTwitter, c.shareFacebook, c.shareYouTube, c.shareTikTok) =
                ("https://i.example/vexa", "https://x.example/vexa", "https://f.example/vexa", "https://y.example/vexa", "https://t.example/vexa");
        });
        var expected = tag switch
        {
            Tags.CVMainMenuInsta => "https://i.example/vexa",
            Tags.CVMainMenuTwitter => "https://x.example/vexa",
            Tags.CVMainMenuFBIcon => "https://f.example/vexa",
            Tags.CVMainMenuYouTube => "https://y.example/vexa",
            _ => "https://t.example/vexa",
        };

        menu.Tap(menu.ButtonTagged(tag).GameObject);

        Assert.Equal([expected], menu.Opener.Opened);
        Assert.Equal(1, menu.Analytics!.Count(eventName));
        Assert.Equal(1, menu.Clicks);
        Assert.Equal(tag == Tags.CVMainMenuInsta, menu.Lines.Contains("OPEN: " + expected));
    }

    [Fact]
    public void AnEmptySocialAddressIsStillHandedOverAndTheOpenerRefusesItWithALogLine()
    {
        var menu = MenuWorld.Open();

        menu.ButtonTagged(Tags.CVMainMenuInsta).Press();

        var call = Assert.Single(menu.Opener.Calls);
        Assert.Equal(string.Empty, call.Url);
        Assert.False(call.Allowed);
        Assert.Equal(1, menu.Lines.Count(AddressPolicy.RefusalPrefix));
        Assert.True(menu.Lines.Contains("OPEN: "));
        Assert.Null(menu.World.FindWithTag(Tags.CVAlertViewCanvas));
    }

    // Without an analytics controller the events are skipped and every other step still runs.
    [Theory]
    [InlineData(Tags.CVMainMenuSettings, 1)]
    [InlineData(Tags.CVMainMenuShare, 1)]
    [InlineData(Tags.CVMainMenuRate, 1)]
    [InlineData(Tags.CVMainMenuEarn, 1)]
    [InlineData(Tags.CVMainMenuShop, 1)]
    [InlineData(Tags.CVMainMenuMoreGames, 2)]
    [InlineData(Tags.CVMainMenuCardTopLogo, 1)]
    public void ButtonsGiveTheirClickFeedbackWithoutAnAnalyticsController(string tag, int clicks)
    {
        var menu = MenuWorld.Open(analytics: false);

        menu.ButtonTagged(tag).Press();

        Assert.Equal(clicks, menu.Clicks);
        Assert.Equal(clicks, menu.LightPulses);
        Assert.Equal(0, menu.World.UnhandledExceptions);
    }

    [Theory]
    [InlineData(Tags.CVMainMenuSettings, "app_flow_settings")]
    [InlineData(Tags.CVMainMenuShare, "app_share_game")]
    [InlineData(Tags.CVMainMenuEarn, "show_rewarded_ad")]
    [InlineData(Tags.CVMainMenuShop, "show_merch_store")]
    [InlineData(Tags.CVMainMenuCardTopLogo, "app_cv_web_site")]
    [InlineData(Tags.CVMainMenuRate, null)]
    public void EachButtonMakesItsOwnEvent(string tag, string? eventName)
    {
        var menu = MenuWorld.Open();
        var before = menu.Analytics!.Events.Count;

        menu.ButtonTagged(tag).Press();

        Assert.Equal(eventName is null ? [] : new[] { eventName }, menu.Analytics.Events.Skip(before));
    }

    [Fact]
    public void TokensTellThePlayerThereAreNone()
    {
        var menu = MenuWorld.Open();
        var tokens = menu.World.CreateUiObject("TokensButton").AddComponent<CVTokens>();

        tokens.tokensPressed();
        menu.Host.Step();

        var alert = menu.World.FindWithTag(Tags.CVAlertViewCanvas);
        Assert.NotNull(alert);
        Assert.Contains(alert.GetComponentsInChildren<Vexa.Engine.UI.Text>(), t => t.Value == CVTokens.NoTokensMessage);
        Assert.Equal(1, menu.Analytics!.Count("app_tokens"));
    }
}
