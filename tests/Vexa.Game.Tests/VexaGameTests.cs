using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Orbit.Levels;

namespace Vexa.Game.Tests;

public class VexaGameTests
{
    private static int BitsOfLevel(int n) =>
        LevelFile.Parse(File.ReadAllText(Path.Combine(GameHost.AssetsRoot, LevelLibrary.FileName(n))), out _)!.BitsInQueue;

    [Fact]
    public void AHeadlessAutoplayRunPassesLevelsInARow()
    {
        var game = new GameHost(new GameOptions { Autoplay = true, AutoplaySkill = 1f }, seed: 1);
        game.Step(40_000);

        var stats = game.Stats;
        Assert.True(stats.Passes >= 3, $"passes {stats.Passes}, fails {stats.Fails}, rounds {stats.Rounds}");
        Assert.Equal(0, stats.Fails);
        Assert.Equal(1 + stats.Passes, stats.Score);
        var current = game.World.FindObjectOfType<BitHelper>();
        var sent = Enumerable.Range(1, stats.Passes).Sum(BitsOfLevel) + (current is not null && !game.Game.LevelPassed ? (int)current.CircC : 0);
        Assert.Equal(sent, stats.EggCounter);
        Assert.Equal(0, game.World.UnhandledExceptions);

        // Every level passed: the level cap holds play in the last round.
        Assert.Equal(GameHost.LastLevel, stats.Passes);
        Assert.Equal(GameHost.LastLevel, stats.Rounds);
        Assert.Equal(CVGameManager.LevelCapMessage, game.AlertText);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameRun()
    {
        static (int, int, int, double) Run(int seed)
        {
            var game = new GameHost(new GameOptions { Autoplay = true, AutoplaySkill = 0.5f }, seed: seed);
            game.Step(4_000);
            return (game.Stats.Passes, game.Stats.Fails, game.Stats.EggCounter, game.World.FindObjectOfType<BitHelper>()?.bitCircArray.Sum(b => b.Transform.Position.X) ?? 0);
        }

        Assert.Equal(Run(7), Run(7));
    }

    [Fact]
    public void InstallOpensThePlaySceneWithTheKeptManagers()
    {
        var game = new GameHost();
        Assert.Equal([GameScenes.CVLoading, GameScenes.CVSplash, GameScenes.CVMenu, GameScenes.CVCore], game.World.Scenes.BuildList.Select(s => s.Name));
        game.Start();
        Assert.Equal(GameScenes.CVCore, game.World.Scenes.ActiveScene.Name);
        var app = game.World.FindObjectOfType<Vexa.Game.Framework.Config.CVPreferences>()!.GameObject;
        Assert.Same(game.World.Scenes.KeptScene, app.Scene);
        Assert.Equal("Levels", game.World.FindObjectOfType<Vexa.Game.Framework.Config.CVConfig>()!.gameFormat);
        Assert.Equal(300, game.World.Application.TargetFrameRate);
        Assert.Equal("", game.World.FindObjectOfType<Vexa.Game.Framework.Config.CVEnvironment>()!.environment);
        Assert.Null(game.World.FindObjectOfType<AutoPlayer>());
    }

    [Theory]
    [InlineData(null, false, "")]
    [InlineData("Android", false, "Android")]
    [InlineData("iOS", false, "iOS")]
    [InlineData("WebGL", false, "WebGL")]
    [InlineData("Android", true, "HaldenEditor")]
    [InlineData("Amiga", false, "")]
    public void ThePlatformSettingNamesTheEnvironment(string? platform, bool editor, string expected)
    {
        var game = new GameHost(new GameOptions { Platform = platform, Editor = editor }).Start();
        var env = game.World.FindObjectOfType<Vexa.Game.Framework.Config.CVEnvironment>()!;
        Assert.Equal(expected, env.environment);
        Assert.Equal(expected == "HaldenEditor", env.RunningInHaldenEditor());
        Assert.Equal(expected == "Android", env.RunningInAndroid());
        Assert.Equal(expected == "iOS", env.RunningIniOS());
        Assert.Equal(expected == "WebGL", env.RunningInWebGL());
    }
}
