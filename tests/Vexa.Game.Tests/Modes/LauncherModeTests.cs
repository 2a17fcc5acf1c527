using Vexa.Game.Modes;
using Vexa.Game.Modes.Launcher;

namespace Vexa.Game.Tests.Modes;

public class LauncherModeTests
{
    [Fact]
    public void TheBuiltInPlayerThrowsAtTheCratesUntilAllAreDown()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Launcher, Autoplay = true });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<ThrowRound>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        var round = game.Find<ThrowRound>();
        var log = new List<string>();
        var ended = game.RunUntil(() =>
        {
            if (game.World.Time.FrameCount % 30 == 0)
            {
                var b = round.launcher!.rb!.Position;
                log.Add($"t{round.launcher.Throws} s{round.Standing} r{round.launcher.isReady} j{round.launcher.jump} ({b.X:F1},{b.Y:F1},{b.Z:F1})");
            }

            return round.cleared;
        }, 60 * 60);
        Assert.True(ended, string.Join(" | ", log));
    }
}
