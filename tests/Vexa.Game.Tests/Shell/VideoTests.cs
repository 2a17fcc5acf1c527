using Vexa.Engine.Fixtures;
using Vexa.Engine.Platform.Ads;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.Storage;
using Vexa.Engine.UI;
using Vexa.Engine.Video;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Framework.Video;
using Vexa.Game.Services.Ads;
namespace Vexa.Game.Tests.Shell;

public sealed class VideoTests
{
    private static readonly string[] Clips = ["ATutVid", "PassVid0", "PassVid1", "PassVid2", "PassVid3", "FailVid0", "FailVid1", "FailVid2", "FailVid3"];

    /// <summary>The menu (the launch stays there), with every clip registered as a two-second test clip.</summary>
    private static GameHost InMenu(Action<PreferenceStore>? arrange = null)
    {
        var store = new PreferenceStore();
        store.SetInt(PrefKeys.Score, GameHost.PastTheLastLevel);
        arrange?.Invoke(store);
        var game = new GameHost(prefs: store, beforeInstall: w =>
        {
            foreach (var clip in Clips)
            {
                w.Resources.Register(CVFullScreenVideoPlayer.ClipFolder + clip, new VideoClip(clip, null, 2f, [1f, 1f], new AudioClip(clip + "Track", null, 2f)));
            }
        });
        game.RunUntil(() => game.Scene == GameScenes.CVMenu && game.World.Time.FrameCount > 10, 120);
        game.World.FindWithTag(Tags.CVAlertViewCanvas)?.GetComponentInChildren<Button>()?.Press();
        game.Step();
        return game;
    }

    private static VideoPlayer? Playing(GameHost game) => game.World.FindObjectOfType<VideoPlayer>();

    [Theory]
    [InlineData("LEVEL COMPLETE", 0f, 1f, 0f)]
    [InlineData("NEW BEST", 0f, 1f, 0f)]
    [InlineData("LEVEL FAILED", 1f, 0f, 0f)]
    [InlineData("FAIL", 1f, 0f, 0f)]
    [InlineData("TUTORIAL", 1f, 1f, 1f)]
    public void TheTitleIsColouredByItsText(string text, float r, float g, float b)
    {
        var game = InMenu();
        var view = game.World.CreateObject("Host").AddComponent<CVFullScreenVideoPlayer>();

        view.CreateVideoPlayer("ATutVid", text, false, false);

        var label = game.World.FindWithTag(Tags.VideoPlayerLabel)!.GetComponent<Text>()!;
        Assert.Equal((text, r, g, b), (label.Value, label.Color.R, label.Color.G, label.Color.B));
    }

    [Fact]
    public void AnEmptyTitleKeepsTheTemplatesColour()
    {
        var game = InMenu();
        var template = game.World.CreateObject("Host").AddComponent<CVFullScreenVideoPlayer>();
        template.CreateVideoPlayer("ATutVid", "something else", false, false);
        var original = game.World.FindWithTag(Tags.VideoPlayerLabel)!.GetComponent<Text>()!.Color;
        Assert.Null(CVFullScreenVideoPlayer.LabelColour(string.Empty));
        Assert.Equal(Vexa.Game.Framework.Theming.Palette.Yolk, original);
    }

    [Fact]
    public void TwoTutorialPressesBuildOneOverlayThatPlaysWithItsSound()
    {
        var game = InMenu();
        var button = game.World.CreateObject("Tutorial").AddComponent<CVTutorialButton>();
        game.Step();

        button.TutorialPressed();
        game.Step();
        button.TutorialPressed();
        game.Step(3);

        var overlays = game.World.FindGameObjectsWithTag(Tags.CVFullScreenVideoPlayer).Count;
        Assert.Equal(1, overlays);
        var player = button.cvVa!.videoPlayerObjPlayer!;
        Assert.Equal("ATutVid", player.Clip!.Name);
        Assert.True(player.IsPlaying);
        Assert.Same(game.World.FindWithTag(Tags.MenuCamera)!.GetComponent<Camera>(), player.TargetCamera);
        Assert.Contains("ATutVidTrack", game.Audio.Played);
        Assert.False(game.World.FindWithTag(Tags.CVFullScreenOverlay)!.Transform.Find("FullScreenVideoCloseButton")!.GameObject.ActiveSelf);
        Assert.True(game.World.FindWithTag(Tags.FullScreenVideoCloseButtonR)!.ActiveSelf);

        // The clip ends and stays on screen until it is closed; its close reloads the menu.
        game.RunFor(2.5f);
        Assert.False(player.IsPlaying);
        Assert.NotNull(game.World.FindWithTag(Tags.CVFullScreenVideoPlayer));
        game.World.FindWithTag(Tags.FullScreenVideoCloseButtonR)!.GetComponent<Button>()!.Press();
        Assert.True(game.RunUntil(() => game.World.FindWithTag(Tags.CVFullScreenVideoPlayer) is null, 120));
        Assert.Equal(GameScenes.CVMenu, game.Scene);
    }

    [Fact]
    public void WithSoundOffTheClipPlaysWithoutItsTrack()
    {
        var game = InMenu(store => store.SetString(PrefKeys.Sound, "off"));
        var button = game.World.CreateObject("Tutorial").AddComponent<CVTutorialButton>();
        game.Step();

        button.TutorialPressed();
        game.Step(3);

        Assert.Equal(VideoAudioOutputMode.None, button.cvVa!.videoPlayerObjPlayer!.AudioOutputMode);
        Assert.True(button.cvVa.videoPlayerObjPlayer.IsPlaying);
        Assert.DoesNotContain("ATutVidTrack", game.Audio.Played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShownCloseButtonHidesTheBanner(bool shown)
    {
        var game = InMenu();
        var banner = new RecordingBannerAd("unit", new AdSize(320, 50), AdPosition.Bottom);
        game.Find<CVGoogleAdManager>().bannerView = banner;
        var view = game.World.CreateObject("Host").AddComponent<CVFullScreenVideoPlayer>();

        view.CreateVideoPlayer("ATutVid", string.Empty, shown, false);

        Assert.Equal(!shown, banner.IsVisible);
    }

    [Theory]
    [InlineData("toplay", "ATutVid", "played")]
    [InlineData("played", null, "played")]
    public void ALoadingScreenLoadIntoPlayShowsTheTutorialOnce(string stored, string? clip, string after)
    {
        var game = InMenu(store => store.SetString(PrefKeys.TutorialVideo, "toplay"));
        game.Prefs.SetString(PrefKeys.TutorialVideo, stored);
        var loading = game.Find<CVLoading>();

        loading.Load(CVLoading.Scene.CVCore, true, true, 0.1f);
        game.Step(2);

        Assert.Equal(after, game.Prefs.GetString(PrefKeys.TutorialVideo));
        Assert.Equal(clip, Playing(game)?.Clip?.Name);
        if (clip is not null)
        {
            Assert.True(game.World.FindWithTag(Tags.FullScreenVideoCloseButton)!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("fail", PrefKeys.FailVidCounter, "FailVid", "LEVEL FAILED")]
    [InlineData("pass", PrefKeys.PassVidCounter, "PassVid", "LEVEL COMPLETE")]
    public void ResultClipsCycleOneTwoThree(string result, string counter, string prefix, string title)
    {
        var game = InMenu();
        var loading = game.Find<CVLoading>();
        var played = new List<string>();
        foreach (var start in new[] { 1, 2, 3, 0 })
        {
            game.Prefs.SetInt(counter, start);
            game.Prefs.SetString(PrefKeys.LastLevelResult, result);
            loading.Load(CVLoading.Scene.CVMenu, true, true, 0.1f);
            game.Step(2);
            played.Add(Playing(game)!.Clip!.Name + "→" + game.Prefs.GetInt(counter));
            Assert.Equal(title, game.World.FindWithTag(Tags.VideoPlayerLabel)!.GetComponent<Text>()!.Value);
            Assert.True(game.RunUntilScene(GameScenes.CVMenu, 400));
            game.Step();
        }

        Assert.Equal([prefix + "1→2", prefix + "2→3", prefix + "3→1", prefix + "0→1"], played);
    }

    [Fact]
    public void TheLoadingClipFadesInInTenStepsOfATenth()
    {
        var game = InMenu();
        game.Prefs.SetString(PrefKeys.LastLevelResult, "pass");
        var loading = game.Find<CVLoading>();
        loading.Load(CVLoading.Scene.CVMenu, true, true, 0.1f);
        game.Step(2);
        var player = Playing(game)!;
        Assert.True(game.RunUntil(() => player.IsPlaying, 10));

        var alphas = new List<float>();
        while (alphas.Count < 12 && !player.IsDestroyed)
        {
            var a = MathF.Round(player.TargetCameraAlpha, 3);
            if (alphas.Count == 0 || alphas[^1] != a)
            {
                alphas.Add(a);
            }

            game.Step();
            if (a >= 1f)
            {
                break;
            }
        }

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f], alphas);
    }

    [Fact]
    public void AMissingClipDoesNotHoldTheLoadUp()
    {
        var game = InMenu();
        game.World.Resources.Unregister(CVFullScreenVideoPlayer.ClipFolder + "FailVid1");
        game.Prefs.SetString(PrefKeys.LastLevelResult, "fail");
        game.Prefs.SetInt(PrefKeys.FailVidCounter, 1);

        game.Find<CVLoading>().Load(CVLoading.Scene.CVMenu, true, true, 0.1f);

        Assert.True(game.RunUntil(() => game.Scene == GameScenes.CVMenu && game.World.Time.FrameCount > 20, 200));
    }
}
