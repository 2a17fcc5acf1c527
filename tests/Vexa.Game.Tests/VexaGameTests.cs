using Vexa.Engine.Storage;

namespace Vexa.Game.Tests;

public class VexaGameTests
{
    [Fact]
    public void AHeadlessAutoplayRunPassesLevelsInARow()
    {
        var game = new GameHost(new GameOptions { Autoplay = true, AutoplaySkill = 1f }, seed: 1);
        game.Step(30_000);

        var stats = game.Stats;
        Assert.True(stats.Passes >= 3, $"passes {stats.Passes}, fails {stats.Fails}, rounds {stats.Rounds}");
        Assert.Equal(1 + stats.Passes, game.Prefs.GetInt("score"));
        Assert.Equal(stats.Passes + stats.Fails, stats.Rounds - (game.Game.GameOver ? 0 : 1));
        Assert.Equal(0, game.World.UnhandledExceptions);
    }
}
