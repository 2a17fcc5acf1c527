using Vexa.Engine;
using Vexa.Game.Menus;
using Vexa.Game.Shell;
using Vexa.Game.Shell.Alerts;

namespace Vexa.Game.Tests.Menus;

public class MenuButtonTests
{
    private const string MoreGamesPage = "https://studio.example/games";

    [Fact]
    public void MoreGamesClicksTwiceMakesOneEventAndOpensTheGamesPage()
    {
        var menu = MenuWorld.Open(m => m.Config.moreAppsWebURL = MoreGamesPage);

        menu.Tap(menu.ButtonTagged("CVMainMenuMoreGames").GameObject);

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

        menu.ButtonTagged("CVMainMenuLeaderboard").Press();

        Assert.Equal(feedback, menu.Clicks);
        Assert.Equal(feedback, menu.LightPulses);
        Assert.Equal(feedback, menu.Analytics!.Count("show_leaderboard"));
    }

    [Theory]
    [InlineData("CVMainMenuInsta", "socials_insta")]
    [InlineData("CVMainMenuTwitter", "socials_twitter")]
    [InlineData("CVMainMenuFBIcon", "socials_facebook")]
    [InlineData("CVMainMenuYouTube", "socials_youtube")]
    [InlineData("CVMainMenuTikTok", "socials_tiktok")]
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
            "CVMainMenuInsta" => "https://i.example/vexa",
            "CVMainMenuTwitter" => "https://x.example/vexa",
            "CVMainMenuFBIcon" => "https://f.example/vexa",
            "CVMainMenuYouTube" => "https://y.example/vexa",
            _ => "https://t.example/vexa",
        };

        menu.Tap(menu.ButtonTagged(tag).GameObject);

        Assert.Equal([expected], menu.Opener.Opened);
        Assert.Equal(1, menu.Analytics!.Count(eventName));
        Assert.Equal(1, menu.Clicks);
        Assert.Equal(tag == "CVMainMenuInsta", menu.Lines.Contains("OPEN: " + expected));
    }

    [Fact]
    public void AnEmptySocialAddressIsStillHandedOverAndTheOpenerRefusesItWithALogLine()
    {
        var menu = MenuWorld.Open();

        menu.ButtonTagged("CVMainMenuInsta").Press();

        var call = Assert.Single(menu.Opener.Calls);
        Assert.Equal(string.Empty, call.Url);
        Assert.False(call.Allowed);
        Assert.Equal(1, menu.Lines.Count(AddressPolicy.RefusalPrefix));
        Assert.True(menu.Lines.Contains("OPEN: "));
        Assert.Null(menu.World.FindWithTag(CVAlertView.AlertTag));
    }

    // Without an analytics controller the events are skipped and every other step still runs.
    [Theory]
    [InlineData("CVMainMenuSettings", 1)]
    [InlineData("CVMainMenuShare", 1)]
    [InlineData("CVMainMenuRate", 1)]
    [InlineData("CVMainMenuEarn", 1)]
    [InlineData("CVMainMenuShop", 1)]
    [InlineData("CVMainMenuMoreGames", 2)]
    [InlineData("CVMainMenuCardTopLogo", 1)]
    public void ButtonsGiveTheirClickFeedbackWithoutAnAnalyticsController(string tag, int clicks)
    {
        var menu = MenuWorld.Open(analytics: false);

        menu.ButtonTagged(tag).Press();

        Assert.Equal(clicks, menu.Clicks);
        Assert.Equal(clicks, menu.LightPulses);
        Assert.Equal(0, menu.World.UnhandledExceptions);
    }

    [Theory]
    [InlineData("CVMainMenuSettings", "app_flow_settings")]
    [InlineData("CVMainMenuShare", "app_share_game")]
    [InlineData("CVMainMenuEarn", "show_rewarded_ad")]
    [InlineData("CVMainMenuShop", "show_merch_store")]
    [InlineData("CVMainMenuCardTopLogo", "app_cv_web_site")]
    [InlineData("CVMainMenuRate", null)]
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

        var alert = menu.World.FindWithTag(CVAlertView.AlertTag);
        Assert.NotNull(alert);
        Assert.Contains(alert.GetComponentsInChildren<Vexa.Engine.UI.Text>(), t => t.Value == CVTokens.NoTokensMessage);
        Assert.Equal(1, menu.Analytics!.Count("app_tokens"));
    }
}
