using Vexa.Engine.Rendering;
using Vexa.Engine.Storage;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
namespace Vexa.Game.Tests.Shell;

public class LoadingTests
{
    private static GameHost InMenu(PreferenceStore? store = null)
    {
        store ??= new PreferenceStore();
        store.SetInt(PrefKeys.Score, GameHost.PastTheLastLevel); // past the last level: the launch stays in the menu
        var game = new GameHost(prefs: store);
        game.RunUntil(() => game.Scene == GameScenes.CVMenu && game.World.Time.FrameCount > 10, 120);
        return game;
    }

    [Fact]
    public void ALoadingScreenLoadFiresItsPendingLoadOnTheLoadingScenesFirstFrameThenLoadsTheTarget()
    {
        var game = InMenu();
        var loading = game.Find<CVLoading>();
        loading.Load(CVLoading.Scene.CVMenu, true, false, 0.1f);
        Assert.True(loading.progessUpdates);
        Assert.NotNull(loading.onLoaderCallback);
        game.Step(); // the loading scene opens
        Assert.Equal(GameScenes.CVLoading, game.Scene);
        game.Step(); // its first frame update fires the pending load
        Assert.Null(loading.onLoaderCallback);
        Assert.True(game.RunUntilScene(GameScenes.CVMenu, 60));
        Assert.False(loading.progessUpdates);
        Assert.Equal(0.1f, loading.progressAmount);
    }

    [Fact]
    public void TheProgressBarGrowsByItsFactorEachFrameUntilTheLoadStarts()
    {
        var game = InMenu();
        var loading = game.Find<CVLoading>();
        loading.Load(CVLoading.Scene.CVMenu, true, false, 0.1f);
        game.Step(); // the loading scene is built; the bar starts at 0.05 and takes its first frame step
        var bar = game.Find<CVProgressBar>();
        var values = new List<float> { bar.progress };
        for (var i = 0; i < 3; i++)
        {
            game.Step();
            values.Add(bar.progress);
        }

        // 0.1 (no load under way yet) plus 0.01 more each frame.
        Assert.Equal([0.11f, 0.12f, 0.13f, 0.14f], values.Select(v => MathF.Round(v, 4)));
        Assert.Equal(values[^1], bar.Transform.LocalScale.X);

        bar.Reset();
        Assert.Equal(0.05f, bar.Transform.LocalScale.X);
    }

    [Fact]
    public void TheDirectModeLeavesTheBarAlone()
    {
        var game = InMenu();
        var loading = game.Find<CVLoading>();
        loading.Load(CVLoading.Scene.CVMenu, false, false, 0.1f);
        Assert.False(loading.progessUpdates);
        Assert.Null(loading.onLoaderCallback);
        game.Step();
        Assert.Equal(GameScenes.CVMenu, game.Scene);
    }

    [Theory]
    [InlineData(3, "pass", 0.16862746f, 1f, 0f, false)]
    [InlineData(3, "fail", 1f, 0f, 0f, false)]
    [InlineData(2, "pass", -1f, -1f, -1f, true)]
    [InlineData(3, "", -1f, -1f, -1f, true)]
    public void TheLoadingViewTakesThePassOrFailColourAfterPlay(int sceneNumber, string result, float r, float g, float b, bool logoShown)
    {
        var game = InMenu();
        var loading = game.Find<CVLoading>();
        loading.Load(CVLoading.Scene.CVMenu, true, false, 0.1f);
        game.World.Prefs.SetInt(PrefKeys.SceneNumber, sceneNumber);
        game.World.Prefs.SetString(PrefKeys.LastLevelResult, result);
        game.Step(2);
        var view = game.Find<CVLoadingViewScript>();
        Assert.Equal(logoShown, view.logo!.ActiveSelf);
        if (!logoShown)
        {
            Assert.Equal(new Color(r, g, b, 1f), view.cam!.BackgroundColor);
            Assert.Equal(Color.White, view.loadingText!.Color);
            Assert.Equal(Color.White, view.loadingBar!.GetComponent<Image>()!.Color);
        }
    }

    [Fact]
    public void CloseButtonEarlyReloadsTheLastTarget()
    {
        var game = InMenu();
        var loading = game.Find<CVLoading>();
        Assert.Equal(CVLoading.Scene.CVLoading, loading.sceneS); // no load yet in this run
        loading.Load(CVLoading.Scene.CVMenu, false, false, 0.1f);
        game.Step(3);
        var entered = game.World.Scenes.Entered.Count;
        loading.CloseButtonEarly();
        Assert.True(loading.EarlyExit);
        Assert.True(game.RunUntil(() => game.World.Scenes.Entered.Count > entered, 60));
        Assert.Equal(GameScenes.CVMenu, game.Scene);
        Assert.False(loading.EarlyExit);
    }
}
