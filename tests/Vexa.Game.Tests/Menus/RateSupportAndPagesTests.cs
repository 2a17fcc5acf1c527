using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Services.Connectivity;
using Vexa.Game.Social.Pages;
using Vexa.Game.Social.Rate;
namespace Vexa.Game.Tests.Menus;

public sealed class RateSupportAndPagesTests
{
    [Theory]
    [InlineData("Android", "https://play.example/vexa")]
    [InlineData("iOS", "https://apps.example/vexa")]
    [InlineData(null, null)]
    public void RatingOpensThePlatformsStorePageAndCountsAsRated(string? platform, string? page)
    {
        var game = new GameHost(new GameOptions { Platform = platform }).Start();
        var config = game.Find<CVConfig>();
        config.rateAndroidURL = "https://play.example/vexa";
        config.rateiOSURL = "https://apps.example/vexa";
        var rate = game.Find<CVRateApp>();

        rate.RateApp();
        rate.RateApp();

        if (page is null)
        {
            Assert.Empty(game.Opener.Calls);
            Assert.Equal("no", game.Prefs.GetString(PrefKeys.UserRated));
            Assert.Contains("CVRateApp - Cannot rate issue", game.Lines.Lines);
        }
        else
        {
            Assert.Equal([page, page], game.Opener.Opened);
            Assert.Equal("yes", game.Prefs.GetString(PrefKeys.UserRated));
        }
    }

    [Theory]
    [InlineData("Android", "Android%20Support%20Issue")]
    [InlineData("", "Unknown%20Platform%20Support%20Issue")]
    public void TheSupportMailNamesThePlatformInItsSubject(string platform, string subject)
    {
        var game = new GameHost(new GameOptions { Platform = platform.Length > 0 ? platform : null }).Start();
        game.Find<CVEnvironment>().environment = platform;
        var support = game.World.CreateObject("Support").AddComponent<CVSupport>();
        support.supportEmail = "help@vexa.example";

        support.SendEmail();

        Assert.Equal(["mailto:help@vexa.example?subject=" + subject + "&body=Hi%2C%20Please%20see%20my%20issue%20below%3A"], game.Opener.Opened);
    }

    [Theory]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("é/ü", "%C3%A9%2F%C3%BC")]
    public void EscapingWritesBlanksAsPercentTwenty(string text, string escaped) =>
        Assert.Equal(escaped, CVSupport.MyEscapeURL(text));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePageButtonsOpenTheirPageInTheBrowserOnlyWhenOnline(bool online)
    {
        var game = new GameHost().Start();
        game.Find<CVConnectivity>().INTERNET_CONNECTED = online;
        var button = game.World.CreateObject("Pages");
        var privacy = button.AddComponent<CVPrivacy>();
        privacy.privacyURL = "https://vexa.example/privacy";
        var terms = button.AddComponent<CVTerms>();
        terms.termsURL = "https://vexa.example/terms";
        var credits = button.AddComponent<CVAppCredits>();
        credits.creditsURL = "https://vexa.example/credits";
        game.Audio.Played.Clear();

        privacy.showPrivacy();
        terms.showTerms();
        credits.showAppCredits();

        Assert.Equal(3, game.Audio.Played.Count(c => c == "CVForwardSound"));
        if (online)
        {
            Assert.Equal(["PRIVACY", "TERMS", "CREDITS"], game.WebView.Opens.Select(o => o.Title));
            Assert.Equal("https://vexa.example/terms", game.WebView.Opens[1].Url);
            Assert.All(game.WebView.Opens, o => Assert.Same(InAppPageStyle.Style, o.Style));
            Assert.Null(game.AlertText);
        }
        else
        {
            Assert.Empty(game.WebView.Opens);
            Assert.Equal("no internet", game.AlertText);
        }
    }

    [Fact]
    public void TheWebViewStyleIsTheFrameworksOne()
    {
        var style = InAppPageStyle.Style;
        Assert.Equal(("CLOSE", "E56161", "FED715", "E56161"), (style.BackButtonText, style.BarBackgroundColor, style.TextColor, style.BackgroundColor));
        Assert.True(style.HideLoadingSpinner && style.HideHistoryButtons);
        Assert.False(style.PinchZoom || style.WideViewport || style.HideTopBar || style.ShowAddressAsTitle);
    }
}
