using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Orbit.Picker;
namespace Vexa.Game.Tests.Core;

public class PlayKeysTests
{
    [Fact]
    public void SpaceTapsEscapeClosesThePickerThenPausesAndResumes()
    {
        var game = new GameHost(level: GameHost.Level(6)).Start();
        game.Host.PressKey(Key.Space);
        Assert.Equal(1f, game.Field.CircC);

        game.World.FindObjectOfType<SelectLevel>()!.ChooseLevel();
        game.Step();
        game.Host.PressKey(Key.Space);
        Assert.Equal(1f, game.Field.CircC);
        game.Host.PressKey(Key.Escape);
        Assert.Null(game.World.FindWithTag(Tags.CVScrollViewCanvas));
        Assert.False(game.Game.GamePaused);

        game.Host.PressKey(Key.Escape);
        Assert.True(game.Game.GamePaused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal(Vexa.Game.Framework.Keys.GameScenes.CVCore, game.Scene);
        game.Host.PressKey(Key.Escape);
        Assert.False(game.Game.GamePaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void TheButtonsTheRoundIgnoresLookDisabledUntilTheEndScreen()
    {
        var game = new GameHost(level: GameHost.Level(6)).Start();
        var locks = game.World.FindObjectsOfType<RoundOverLock>();
        // The header's six buttons (Top among them, so the row greys as one) and the level chip.
        Assert.Equal(7, locks.Count);
        Assert.All(locks, l => Assert.Equal(1f, l.group!.Alpha));

        game.Game.LevelFailedF(1f);
        game.Step();
        Assert.All(locks, l => Assert.Equal((RoundOverLock.LockedAlpha, false), (l.group!.Alpha, l.group.Interactable)));
        var home = locks.Single(l => l.Name == "HomeButton").GetComponentInChildren<Button>()!;
        Assert.False(home.IsInteractable);
    }
}
