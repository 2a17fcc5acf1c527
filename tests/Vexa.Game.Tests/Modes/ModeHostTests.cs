using Vexa.Engine;
using Vexa.Engine.Storage;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Framework.Options;
using Vexa.Game.Menus.Main;
using Vexa.Game.Menus.ModeSelect;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit;
namespace Vexa.Game.Tests.Modes;

public class ModeHostTests
{
    [Theory]
    [InlineData(null, null, null, PlayModes.Orbit)]
    [InlineData(null, null, "Runner", PlayModes.Runner)]
    [InlineData(null, "stack", "Runner", PlayModes.Stack)]
    [InlineData("Plane", "Stack", "Runner", PlayModes.Plane)]
    [InlineData(null, null, "Chess", PlayModes.Orbit)]
    [InlineData(null, "Chess", "Stack", PlayModes.Stack)]
    public void TheRunStartsInTheFlaggedModeElseTheSettingElseTheStoredChoice(string? flag, string? setting, string? stored, string expected)
    {
        var prefs = new PreferenceStore();
        if (stored is not null)
        {
            prefs.SetString(PrefKeys.PlayMode, stored);
        }

        var world = new World(prefs);
        var settings = new GameSettings(setting is null ? [] : [new(ModeHost.ModeSetting, setting)]);
        var host = ModeHost.Install(world, flag, settings, GameModes.All);

        Assert.Equal(expected, host.Active.Name);
        Assert.Same(host, ModeHost.Of(world));
    }

    [Fact]
    public void EveryModeIsRegisteredOnceAndAModeStillToComeOpensAPlaceholderRound()
    {
        Assert.Equal(8, GameModes.All.Count);
        Assert.Equal(GameModes.All.Count, GameModes.All.Select(m => m.Name.ToUpperInvariant()).Distinct().Count());
        Assert.All(GameModes.All, m => Assert.False(string.IsNullOrWhiteSpace(m.HowToPlay)));

        var game = new GameHost(new GameOptions { Autoplay = true }).Start();
        ModeHost.Of(game.World).Choose(PlayMode.Coming("Kite", "Kite", "Hold to rise"));
        game.Game.EndOfRound(false);
        Assert.True(game.RunUntil(() => game.World.Find("ComingSoonCanvas") is not null), "the placeholder did not open");
        game.Step(300);
        Assert.Equal(0, game.World.UnhandledExceptions);
        Assert.Contains(game.World.FindObjectsOfType<Text>(), t => t.Value == ComingSoonSceneBuilder.ComingText);

        // Escape (as its Home button) leads back to the menu.
        game.Host.PressKey(Key.Escape);
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
    }

    [Fact]
    public void TheModesScreenOpensFromTheMenuAndAPressedCardStartsItsMode()
    {
        var game = new GameHost().Start();
        game.Game.GoToHome();
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
        game.Step(2);

        var screen = game.Find<ModesScreen>();
        Assert.False(screen.IsOpen);
        Press(game, game.World.FindWithTag(Tags.MenuModes)!);
        Assert.True(screen.IsOpen);
        game.Host.PressKey(Key.Escape);
        Assert.False(screen.IsOpen);

        Press(game, game.World.FindWithTag(Tags.MenuModes)!);
        Press(game, game.World.Find("Card" + PlayModes.Stack)!);
        Assert.Equal(PlayModes.Stack, game.Prefs.GetString(PrefKeys.PlayMode));
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<Vexa.Game.Modes.Stack.BitManager>() is not null));
        Assert.Equal(GameScenes.CVCore, game.Scene);
    }

    [Fact]
    public void ChoosingAModeStoresItAndEveryReloadOfThePlaySceneBuildsThatMode()
    {
        var game = new GameHost().Start();
        var stack = GameModes.Find(PlayModes.Stack)!;
        static bool Stacking(GameHost g) => g.World.FindObjectOfType<Vexa.Game.Modes.Stack.BitManager>() is not null && g.World.FindObjectOfType<BitHelper>() is null;

        // The choice as the modes screen makes it, then the three roads that reopen the play scene.
        ModeHost.Of(game.World).Choose(stack);
        Assert.Equal(PlayModes.Stack, game.Prefs.GetString(PrefKeys.PlayMode));
        game.Game.EndOfRound(false);
        Assert.True(game.RunUntil(() => Stacking(game)));
        game.World.Scenes.LoadScene(3);
        game.Step(2);
        Assert.True(Stacking(game));
        game.Find<CVLoading>().Load(CVLoading.Scene.CVCore, false, false, 0.1f);
        game.Step(2);
        Assert.True(Stacking(game));

        // The next launch starts in the stored mode.
        var next = new GameHost(prefs: game.Prefs);
        Assert.Equal(PlayModes.Stack, ModeHost.Of(next.World).Active.Name);
    }

    [Fact]
    public void PlayingAnotherModeAfterTheLastLevelOpensThePlaySceneNotTheLevelCap()
    {
        var game = new GameHost().Start();
        game.Prefs.SetInt(PrefKeys.Score, GameHost.PastTheLastLevel);
        game.Game.GoToHome();
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
        game.Step(2);

        game.Find<CVPlay>().PlayButtonPressed();
        Assert.Equal(CVPlay.LevelCapMessage, game.AlertText);

        ModeHost.Of(game.World).Choose(GameModes.Find(PlayModes.Stack)!);
        game.Find<CVPlay>().PlayButtonPressed();
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<Vexa.Game.Modes.Stack.BitManager>() is not null));
        Assert.Equal(GameHost.PastTheLastLevel, game.Prefs.GetInt(PrefKeys.Score));
    }

    private static void Press(GameHost game, GameObject element)
    {
        var rect = element.RectTransform!.CanvasRect;
        var canvas = Menus.MenuWorld.CanvasOf(element);
        game.Host.Tap(rect.Center * canvas.ScaleFactor);
        game.Step();
    }
}
