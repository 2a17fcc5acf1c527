
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Menus.Main;
using Vexa.Game.Services.GameServices;
namespace Vexa.Game.Tests.Services;

public sealed class CVGooglePlayServicesTests
{
    private static GameHost SignedOutGame()
    {
        var game = new GameHost(level: GameHost.Level(1));
        game.GameServices.SignInSucceeds = false;
        return game.Start();
    }

    [Fact]
    public void PassesWhileSignedOutAreOwedAndPostedOnceAfterSignIn()
    {
        var game = SignedOutGame();
        var services = game.Find<CVGooglePlayServices>();
        services.leaderboard_id_1 = "progress-board";
        for (var level = 1; level <= 3; level++)
        {
            game.Prefs.SetInt(PrefKeys.Score, level + 1);
            services.PostScoreToLeaderboardAndroid(1, level + 1);
        }

        Assert.Empty(game.GameServices.Reports);
        Assert.Equal("delayed", game.Prefs.GetString(PrefKeys.PostingScoreState));

        game.GameServices.SignInSucceeds = true;
        services.SignIn();

        Assert.Equal([(4L, "progress-board")], game.GameServices.Reports);
        Assert.Equal("success", game.Prefs.GetString(PrefKeys.PostingScoreState));
    }

    [Fact]
    public void APassPostsTheNewLevelToTheFirstBoard()
    {
        var game = new GameHost(level: GameHost.Level(1)).Start();
        game.Find<CVGooglePlayServices>().leaderboard_id_1 = "progress-board";

        game.TapAndLand();
        game.RunUntil(() => game.Game.LevelPassed, 300);

        Assert.Equal([(2L, "progress-board")], game.GameServices.Reports);
    }

    [Fact]
    public void TheLeaderboardButtonSignsInFirstAndOpensTheScreenOnTheNextPress()
    {
        var game = SignedOutGame();
        game.GameServices.SignInSucceeds = true;
        var button = game.World.CreateObject("Leaderboard").AddComponent<CVLeaderboard>();
        var signInsAtLaunch = game.GameServices.AuthenticateCount;

        button.LeaderboardPressed();
        Assert.Equal(signInsAtLaunch + 1, game.GameServices.AuthenticateCount);
        Assert.Equal(0, game.GameServices.ScreenCount);

        button.LeaderboardPressed();
        Assert.Equal(1, game.GameServices.ScreenCount);
    }

    [Fact]
    public void AFailedReportLeavesThePostOwedEvenAfterAnEarlierSuccess()
    {
        var game = new GameHost().Start();
        var services = game.Find<CVGooglePlayServices>();
        services.PostScoreToLeaderboardAndroid(1, 2);
        Assert.Equal("success", game.Prefs.GetString(PrefKeys.PostingScoreState));

        game.GameServices.ReportSucceeds = false;
        services.PostScoreToLeaderboardAndroid(2, 3);

        Assert.Equal("delayed", game.Prefs.GetString(PrefKeys.PostingScoreState));
        Assert.Equal(2, game.GameServices.Reports.Count);
    }

    [Theory]
    [InlineData(true, "leaderboard failed")]
    [InlineData(false, null)]
    public void AFailedSignInAlertsOnlyInDebugMode(bool debug, string? alert)
    {
        var game = new GameHost(new GameOptions { Debug = debug });
        game.GameServices.SignInSucceeds = false;
        game.Start();
        game.Find<CVGooglePlayServices>().SignIn();

        Assert.Equal(alert, game.AlertText);
        Assert.True(game.Find<Vexa.Game.Framework.Config.CVConfig>().gameServicesSetForRelease);
    }
}
