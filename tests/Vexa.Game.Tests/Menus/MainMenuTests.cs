using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Menus.Main;
namespace Vexa.Game.Tests.Menus;

public class MainMenuTests
{
    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 0)]
    public void StartingAsksForOneInterstitialOnlyOnComingBackFromPlayAndMarksTheMenu(int cameFrom, int requests)
    {
        var menu = MenuWorld.Open(m => m.World.Prefs.SetInt(PrefKeys.SceneNumber, cameFrom));
        menu.Host.Step(3);

        Assert.Equal(requests, menu.Menu.InterstitialRequests);
        Assert.Equal(2, menu.World.Prefs.GetInt(PrefKeys.SceneNumber));
        Assert.Equal("MainMenu", menu.World.FindObjectOfType<CVUIManager>()!.currentState);
        Assert.Same(menu.World.FindWithTag(Tags.MenuPlay), menu.Menu.playButton);
    }

    [Fact]
    public void ReactivatingTheMenuRepeatsTheActivationStepsButNotTheStart()
    {
        var menu = MenuWorld.Open(m => m.World.Prefs.SetInt(PrefKeys.SceneNumber, 3));
        Assert.Equal(1, menu.Analytics!.Count("app_flow_menu"));
        Assert.Equal(1, menu.Notifications.CancelAllCount);

        // Were the start steps repeated, this marker would bring a second interstitial.
        menu.World.Prefs.SetInt(PrefKeys.SceneNumber, 3);
        menu.Menu.GameObject.SetActive(false);
        menu.Host.Step();
        menu.Menu.GameObject.SetActive(true);
        menu.Host.Step();

        Assert.Equal(2, menu.Analytics.Count("app_flow_menu"));
        Assert.Equal(2, menu.Notifications.CancelAllCount);
        Assert.Equal(1, menu.Menu.InterstitialRequests);
        Assert.Equal(3, menu.World.Prefs.GetInt(PrefKeys.SceneNumber));
    }

    [Theory]
    [InlineData("success", Tags.PassAnimation)]
    [InlineData("fail", Tags.FailAnimation)]
    [InlineData("Unplayed", null)]
    public void ActivationPlaysTheEffectOfTheLastResult(string result, string? playing)
    {
        var menu = MenuWorld.Open();
        menu.World.FindObjectOfType<CVUIManager>()!.gameResult = result;
        menu.Menu.GameObject.SetActive(false);
        menu.Menu.GameObject.SetActive(true);

        foreach (var tag in new[] { Tags.PassAnimation, Tags.FailAnimation })
        {
            var effect = menu.World.FindWithTag(tag)!.GetComponent<Vexa.Engine.Particles.ParticleSystem>()!;
            Assert.Equal(tag == playing, effect.IsPlaying);
        }
    }

    [Theory]
    [InlineData("Levels", 7, false)]
    [InlineData("Levels", 6, true)]
    [InlineData("Endless", 7, true)]
    public void PlayOpensThePlaySceneUnlessEveryLevelIsDone(string format, int score, bool plays)
    {
        var menu = MenuWorld.Open(m =>
        {
            m.Config.gameFormat = format;
            m.World.Prefs.SetInt(PrefKeys.Score, score);
            m.World.Prefs.SetInt(PrefKeys.FinalLevel, 6);
        });

        menu.Tap(menu.World.FindWithTag(Tags.MenuPlay)!);
        menu.Host.Step(3);

        var alert = menu.World.FindWithTag(Tags.CVAlertViewCanvas);
        if (plays)
        {
            Assert.Equal(nameof(CVLoading.Scene.CVCore), menu.SceneName);
            Assert.Null(alert);
            Assert.Equal(1, menu.Clicks);
            Assert.Equal(1, menu.LightPulses);
            return;
        }

        Assert.Equal(nameof(CVLoading.Scene.CVMenu), menu.SceneName);
        Assert.NotNull(alert);
        Assert.Contains(alert.GetComponentsInChildren<Vexa.Engine.UI.Text>(), t => t.Value == CVPlay.LevelCapMessage);
        Assert.Equal(0, menu.Clicks);
        Assert.True(menu.World.FindWithTag(Tags.MenuPlay)!.GetComponent<CVAlertView>()!.ReturnToMenu);
    }

    [Fact]
    public void TheFirstMenuOfALaunchPressesPlayByItself()
    {
        var menu = MenuWorld.Open(m => m.World.Prefs.SetString(PrefKeys.InitialLoad, "ready"));
        Assert.Equal(nameof(CVLoading.Scene.CVMenu), menu.SceneName);

        menu.Host.RunFor(0.2f);

        Assert.Equal(nameof(CVLoading.Scene.CVCore), menu.SceneName);
        Assert.Equal("complete", menu.World.Prefs.GetString(PrefKeys.InitialLoad));
        Assert.Equal(1, menu.Clicks);
    }

    [Fact]
    public void TheMenuComesUpOutOfTheSkyColourWithoutHoldingBackATapAndTheCoverThenGoes()
    {
        var menu = MenuWorld.Open();
        var cover = menu.World.FindWithTag(Tags.Transition)!;
        var image = cover.GetComponent<Vexa.Engine.UI.Image>()!;

        // The fade of the scene's start: shown at full size, then clearing by the animator's trigger.
        Assert.Equal(System.Numerics.Vector3.One, cover.Transform.LocalScale);
        Assert.Equal(1f, image.Color.A);
        menu.Host.Step();
        Assert.Equal("Fade", cover.GetComponent<Vexa.Engine.Animation.Animator>()!.CurrentStateName);
        var play = menu.World.FindWithTag(Tags.MenuPlay)!;
        Assert.Same(play, Vexa.Engine.UI.EventSystem.For(menu.World).Raycast(play.RectTransform!.CanvasRect.Center * MenuWorld.CanvasOf(play).ScaleFactor));
        menu.Host.RunFor(MenuSceneBuilder.TransitionTime / 2f);
        Assert.InRange(image.Color.A, 0.2f, 0.8f);

        menu.Host.RunFor(MenuSceneBuilder.TransitionTime);
        Assert.Equal(0f, image.Color.A);
        Assert.Null(menu.World.FindWithTag(Tags.Transition));
    }

    [Theory]
    [InlineData("on", true)]
    [InlineData("off", false)]
    [InlineData("", true)]
    public void TheMenuShowsTheRoundReachedAndMarksTheRewardAsAnAdWhileAdsAreOn(string ads, bool marked)
    {
        var menu = MenuWorld.Open(m =>
        {
            m.World.Prefs.SetInt(PrefKeys.Score, 3);
            m.World.Prefs.SetString(PrefKeys.Ads, ads);
        });

        Assert.Equal("LAST ROUND: 3", menu.World.Find("LastRound")!.GetComponent<Vexa.Engine.UI.Text>()!.Value);
        Assert.Equal(marked, menu.World.Find("AdBadge") is not null);
    }
}
