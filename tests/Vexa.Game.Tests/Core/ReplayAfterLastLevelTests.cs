using Vexa.Engine;
using Vexa.Engine.Storage;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Menus.Main;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Orbit.Picker;
namespace Vexa.Game.Tests.Core;

/// <summary>
/// Past the last level the level-cap alert still shows, and a passed level can always be played again: from the
/// alert (in a round and in the menu) and from the menu's levels button, the picker opening on the level being
/// played. However many levels there are, replays never move the frontier level back.
/// </summary>
public class ReplayAfterLastLevelTests
{
    [Theory]
    [InlineData("Levels", 7, 6, 0, true)]
    [InlineData("Levels", 7, 6, 3, false)]
    [InlineData("Levels", 7, 6, 6, false)]
    [InlineData("Levels", 7, 6, 7, true)]
    [InlineData("Levels", 6, 6, 0, false)]
    [InlineData("Levels", 49, 48, 0, true)]
    [InlineData("Levels", 7, 48, 0, false)]
    [InlineData("Endless", 7, 6, 0, false)]
    public void OnlyAReplayOfALevelThatExistsLiftsTheLevelCap(string format, int score, int finalLevel, int replay, bool capped)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.Score, score);
        prefs.SetInt(PrefKeys.FinalLevel, finalLevel);
        prefs.SetInt(PrefKeys.ReplayScore, replay);
        var config = new World().CreateObject("Config").AddComponent<CVConfig>();
        config.gameFormat = format;
        Assert.Equal(capped, config.LevelCapReached(prefs));
    }

    [Fact]
    public void PassingTheLastLevelOffersAReplayThatPlaysAPassedLevelAndLeavesTheFrontierAlone()
    {
        var game = AtLastLevel(out var last);
        game.Game.LevelPassedF(0.2f);
        Assert.True(game.RunUntil(() => game.AlertText is not null, 120));
        Assert.Equal(CVGameManager.LevelCapMessage, game.AlertText);
        Assert.Equal(last + 1, game.Prefs.GetInt(PrefKeys.Score));

        PressAlertButton(game, CVConfig.ReplayTitle);
        game.Step(2);
        Assert.Null(game.AlertText);
        var wheel = game.Find<ScrollMechanic>();
        Assert.Equal(last, wheel.Rows.Count);
        Assert.All(wheel.Rows, r => Assert.EndsWith(": passed", r.GetComponentInChildren<Text>()!.Value, StringComparison.Ordinal));
        game.Step(120);
        Assert.Equal(last - 1, wheel.GetCurrentValue());

        var rounds = game.Stats.Rounds;
        Choose(game, level: 3);
        Assert.True(game.RunUntil(() => game.Stats.Rounds > rounds, 60));
        game.Step(2);
        Assert.Equal(3, game.Find<CVLevelManager>().CurrentL);
        Assert.Null(game.AlertText);

        // Replays move on level by level; the frontier level never moves, and once they catch up the cap shows again.
        for (var level = 3; level <= last; level++)
        {
            Assert.Equal(level, game.Find<CVLevelManager>().CurrentL);
            rounds = game.Stats.Rounds;
            game.Game.LevelPassedF(0.2f);
            Assert.Equal(last + 1, game.Prefs.GetInt(PrefKeys.Score));
            if (level < last)
            {
                Assert.True(game.RunUntil(() => game.Stats.Rounds > rounds, 120), "the next replay did not start");
                game.Step(2);
            }
        }

        Assert.True(game.RunUntil(() => game.AlertText is not null, 120));
        Assert.Equal(CVGameManager.LevelCapMessage, game.AlertText);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.ReplayScore));
        Assert.Equal(last + 1, game.Prefs.GetInt(PrefKeys.Score));
    }

    [Fact]
    public void AfterTheLastLevelTheMenuStillLeadsToAReplayEvenWithAnotherModeChosen()
    {
        var game = AtLastLevel(out var last);
        game.Prefs.SetInt(PrefKeys.Score, last + 1);
        game.Game.GoToHome();
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
        game.Step(2);

        // Play shows the alert, with the replay beside its close.
        game.Find<CVPlay>().PlayButtonPressed();
        Assert.Equal(CVPlay.LevelCapMessage, game.AlertText);
        PressAlertButton(game, CVConfig.ReplayTitle);
        game.Step(2);
        Assert.Equal(GameScenes.CVMenu, game.Scene);
        Assert.NotNull(game.World.FindWithTag(Tags.CVScrollViewCanvas));
        game.World.FindWithTag(Tags.CVScrollViewCanvas)!.Transform.Find("Card/CloseButton")!.GameObject.GetComponent<Button>()!.Press();
        game.Step(2);
        Assert.Null(game.World.FindWithTag(Tags.CVScrollViewCanvas));

        // The menu's levels button opens the picker whatever mode is active.
        ModeHost.Of(game.World).Choose(GameModes.Find(PlayModes.Stack)!);
        game.World.FindWithTag(Tags.MenuLevels)!.GetComponent<Button>()!.Press();
        game.Step(120);
        Assert.Equal(last - 1, game.Find<ScrollMechanic>().GetCurrentValue());
        Choose(game, level: 2);
        Assert.True(game.RunUntilScene(GameScenes.CVCore));
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<CVLevelManager>() is { State: Lifecycle.Started }, 60));
        Assert.Equal(PlayModes.Orbit, ModeHost.Of(game.World).Active.Name);
        Assert.Equal(2, game.Find<CVLevelManager>().CurrentL);
        Assert.Equal(last + 1, game.Prefs.GetInt(PrefKeys.Score));
    }

    [Fact]
    public void ThePickerOpensOnTheLevelBeingPlayed()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.Score, 5);
        prefs.SetInt(PrefKeys.ReplayScore, 2);
        var game = new GameHost(prefs: prefs).Start();
        Assert.Equal(2, game.Find<CVLevelManager>().CurrentL);
        game.Find<SelectLevel>().ChooseLevel();
        game.Step(120);
        Assert.Equal(1, game.Find<ScrollMechanic>().GetCurrentValue());
        Assert.Equal("selecting level 2 to play", game.Find<ScrollMechanic>().updatelabel!.Value);
        Assert.Equal(5, game.Find<ScrollMechanic>().Rows.Count);
    }

    /// <summary>A round of the last level, whatever the number of levels.</summary>
    private static GameHost AtLastLevel(out int last)
    {
        var game = new GameHost().Start();
        var final = game.Prefs.GetInt(PrefKeys.FinalLevel);
        last = final;
        Assert.True(final >= 3, "the test replays level 3");
        game.Prefs.SetInt(PrefKeys.Score, final);
        game.Find<CVLoading>().Load(CVLoading.Scene.CVCore, false, false, 0.1f);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<CVLevelManager>() is { State: Lifecycle.Started, CurrentL: var l } && l == final, 60));
        game.Step();
        return game;
    }

    private static void PressAlertButton(GameHost game, string caption)
    {
        var alert = game.World.FindWithTag(Tags.CVAlertViewCanvas) ?? throw new InvalidOperationException("no alert");
        var button = alert.GetComponentsInChildren<Button>().Single(b => b.GameObject.GetComponentInChildren<Text>()?.Value == caption);
        button.Press();
    }

    /// <summary>The player turns the wheel to <paramref name="level"/>, lets it settle and presses play.</summary>
    private static void Choose(GameHost game, int level)
    {
        var wheel = game.Find<ScrollMechanic>();
        var content = wheel.contentTarget!;
        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, (level - 1) * PickerTemplate.RowHeight);
        game.Step(120);
        Assert.Equal(level - 1, wheel.GetCurrentValue());
        game.World.FindWithTag(Tags.CVScrollViewCanvas)!.Transform.Find("Card/PlayButton")!.GameObject.GetComponent<Button>()!.Press();
    }
}
