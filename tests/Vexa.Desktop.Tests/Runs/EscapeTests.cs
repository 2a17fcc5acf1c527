using Vexa.Desktop.Services;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Tests;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>Escape closes the view on top, wherever it is, and only that one; with none open it pauses the round.</summary>
public sealed class EscapeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-escape-").FullName;

    [Fact]
    public void InARoundEscapeClosesTheLeaderboardAloneThenPausesAndResumes()
    {
        var game = Open();
        game.Game.Scores();
        game.Step();
        Assert.NotNull(game.World.Find("LeaderboardScreen"));

        Escape(game);
        Assert.Null(game.World.Find("LeaderboardScreen"));
        Assert.False(game.Game.GamePaused);

        Escape(game);
        Assert.True(game.Game.GamePaused);
        Assert.True(game.World.Find("PauseCanvas")!.Transform.Find("PauseView")!.GameObject.ActiveSelf);
        Escape(game);
        Assert.False(game.Game.GamePaused);
        Assert.False(game.World.Find("PauseCanvas")!.Transform.Find("PauseView")!.GameObject.ActiveSelf);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void OverTheLevelCapAlertsPickerEscapeClosesThePickerOnlyThenTheAlertGoesHome()
    {
        var game = Open();
        game.Prefs.SetInt(PrefKeys.Score, game.Prefs.GetInt(PrefKeys.FinalLevel));
        game.Game.LevelPassedF(0.1f);
        Assert.True(game.RunUntil(() => game.AlertText is not null, 120));
        Escape(game);
        Assert.True(game.RunUntilScene(GameScenes.CVMenu), "the alert's close goes to the menu");

        game.World.FindWithTag(Tags.MenuLevels)!.GetComponent<Button>()!.Press();
        game.World.FindWithTag(Tags.CVMainMenuSettings)!.GetComponent<Button>()!.Press();
        game.Step(2);
        Assert.NotNull(game.World.FindWithTag(Tags.CVScrollViewCanvas));

        // The picker (drawn over the settings screen) goes first, then the settings screen.
        Escape(game);
        Assert.Null(game.World.FindWithTag(Tags.CVScrollViewCanvas));
        Assert.NotNull(game.World.FindWithTag(Tags.CVSettingsSound));
        Escape(game);
        Assert.Null(game.World.FindWithTag(Tags.CVSettingsSound));
        Assert.Equal(GameScenes.CVMenu, game.Scene);
    }

    [Theory]
    [InlineData(Tags.CVMainMenuEarn, "CVRewardViewCanvas")]
    [InlineData(Tags.CVMainMenuTutorial, "CVFullScreenVideoPlayer")]
    public void InTheMenuEscapeClosesTheViewAButtonOpened(string button, string view)
    {
        var game = Open();
        game.Game.GoToHome();
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
        game.Step(5);
        game.World.FindWithTag(button)!.GetComponent<Button>()!.Press();
        game.Step(30);
        Assert.NotNull(game.World.Find(view));

        Escape(game);
        game.Step(30);
        Assert.Null(game.World.Find(view));
        Assert.Equal(GameScenes.CVMenu, game.Scene);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static void Escape(GameHost game)
    {
        game.Host.PressKey(Key.Escape);
        game.Step(2);
    }

    private GameHost Open()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, Guid.NewGuid().ToString("N"))).FullName;
        var game = new GameHost(beforeInstall: world => new DesktopServices(world.Log, Path.Combine(folder, "Pictures"), folder).InstallInto(world)).Start();
        Assert.NotNull(game.Find<PlayKeys>());
        return game;
    }
}
