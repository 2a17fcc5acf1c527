using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Scenes;
using Vexa.Engine.Timing;
using Vexa.Engine.Video;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Video;
namespace Vexa.Game.Framework.Loading;

/// <summary>
/// Changes scenes, in two modes: direct (open the target at once) and loading-screen (open the loading
/// scene, whose first frame fires the pending load, then load the target asynchronously while the bar
/// grows). Lives on the app-manager object, so its routines outlive every scene change.
/// </summary>
public sealed class CVLoading : FrameworkScript
{
    public enum Scene
    {
        CVLoading = 0,
        CVSplash = 1,
        CVMenu = 2,
        CVCore = 3,
    }

    public float waitTime = 0.1f;
    public float progressAmount = 0.1f;
    public bool progessUpdates;
    public Scene sceneS = Scene.CVLoading;
    public bool EarlyExit;

    /// <summary>
    /// The pending load of a loading-screen <see cref="Load"/>, or null. The program has one loader (on the
    /// app-manager object), so this is the program's one slot.
    /// </summary>
    public PendingLoad? onLoaderCallback;

    /// <summary>The asynchronous scene load under way, or null.</summary>
    public AsyncOperation? loadingAsyncOperation { get; private set; }

    public void Load(Scene scene, bool loadingScreen, bool videoScreen, float waitTimePassed)
    {
        sceneS = scene;
        var prefs = FindObjectOfType<CVPreferences>();
        if (prefs is not null)
        {
            cvP = prefs;
            DEBUG_MODE = prefs.DEBUG_MODE;
        }

        DebugLog("Load");
        waitTime = waitTimePassed;
        if (loadingScreen)
        {
            progessUpdates = true;
            onLoaderCallback = new PendingLoad(this, videoScreen, scene);
            World.Scenes.LoadScene(nameof(Scene.CVLoading));
            return;
        }

        DebugLog("Load Scene");
        World.Scenes.LoadScene(NameOf(scene));
    }

    /// <summary>Fires the pending load; called on the loading scene's first frame.</summary>
    public void LoaderCallback()
    {
        var pending = onLoaderCallback;
        if (pending is null)
        {
            return;
        }

        pending.Invoke();
        onLoaderCallback = null;
        DebugLog("LoaderCallback");
    }

    public void CloseButtonEarly()
    {
        EarlyExit = true;
        ShowBanner();
        StartCoroutine(ExecuteSceneLoadAfterTime(waitTime));
    }

    /// <summary>The scene's name, without boxing the value as ToString would at every round's end.</summary>
    public static string NameOf(Scene scene) => scene switch
    {
        Scene.CVLoading => nameof(Scene.CVLoading),
        Scene.CVSplash => nameof(Scene.CVSplash),
        Scene.CVMenu => nameof(Scene.CVMenu),
        Scene.CVCore => nameof(Scene.CVCore),
        _ => scene.ToString(),
    };

    public float GetLoadingProgress()
    {
        progressAmount = loadingAsyncOperation is { } op ? op.Progress : 0.1f;
        return progressAmount;
    }

    public IEnumerator ExecuteSceneLoadAfterTime(float t)
    {
        yield return new WaitForSeconds(t);
        DebugLog("ExecuteSceneLoadAfterTime");
        if (EarlyExit)
        {
            EarlyExit = false;
        }

        StartCoroutine(LoadSceneAsync(sceneS));
    }

    private IEnumerator LoadSceneAsync(Scene scene)
    {
        yield return null;
        var op = World.Scenes.LoadSceneAsync(NameOf(scene));
        loadingAsyncOperation = op;
        if (op is null)
        {
            yield break;
        }

        op.Completed += _ =>
        {
            DebugLog("LoadingAsyncOperation Completed");
            loadingAsyncOperation = null;
            progessUpdates = false;
            progressAmount = 0.1f;
        };
    }

    private void ShowBanner() => FindObjectOfType<IBanner>()?.ShowBanner();

    private void PlayClip(string clip, string label, bool closeButtonA)
    {
        var view = GameObject.AddComponent<CVFullScreenVideoPlayer>();
        view.CreateVideoPlayer(clip, label, closeButtonA, false);
        if (view.videoPlayerObjPlayer is { } player)
        {
            // A loading-screen clip fades in from nothing.
            player.TargetCameraAlpha = 0f;
            player.Prepare();
            StartCoroutine(WaitForVideoPrepare(player, view));
        }
        else
        {
            // No overlay to play in: the load goes on as if the clip had ended.
            StartCoroutine(ExecuteSceneLoadAfterTime(waitTime));
        }
    }

    public IEnumerator WaitForVideoPrepare(VideoPlayer player, CVFullScreenVideoPlayer view)
    {
        while (player is { IsDestroyed: false, IsPrepared: false })
        {
            yield return null;
        }

        player.Play();
        StartCoroutine(FadeInVideo(player));
        StartCoroutine(WaitForVideoPlayer(player, view));
    }

    public static IEnumerator FadeInVideo(VideoPlayer player)
    {
        const float fadeIncrement = 0.1f;
        var fadeRemaining = 1.0f;
        while (fadeRemaining > 0f)
        {
            player.TargetCameraAlpha = Math.Min(1f, player.TargetCameraAlpha + fadeIncrement);
            fadeRemaining -= fadeIncrement;
            yield return FadeStep;
        }
    }

    public IEnumerator WaitForVideoPlayer(VideoPlayer player, CVFullScreenVideoPlayer view)
    {
        yield return new WaitForSeconds((float)player.Length);
        ShowBanner();
        if (EarlyExit)
        {
            EarlyExit = false;
            yield break;
        }

        StartCoroutine(ExecuteSceneLoadAfterTime(waitTime));
    }

    private static readonly WaitForSeconds FadeStep = new(0.05f);


    /// <summary>What a loading-screen load does when the loading scene fires it.</summary>
    public sealed class PendingLoad(CVLoading loader, bool videoScreen, Scene scene)
    {
        public CVLoading Loader { get; } = loader;

        public bool VideoScreen { get; } = videoScreen;

        public Scene Target { get; } = scene;

        public void Invoke()
        {
            Loader.DebugLog("onLoaderCallback");
            var prefs = Loader.Prefs;
            var result = prefs.GetString(PrefKeys.LastLevelResult);
            var tutorial = prefs.GetString(PrefKeys.TutorialVideo);
            if (VideoScreen)
            {
                if (Target == Scene.CVCore && tutorial == "toplay")
                {
                    // Written first, so an interrupted tutorial is not shown again.
                    prefs.SetString(PrefKeys.TutorialVideo, "played");
                    prefs.Save();
                    Loader.PlayClip("ATutVid", string.Empty, closeButtonA: true);
                    return;
                }

                var clip = (Target, result) switch
                {
                    (Scene.CVMenu, "fail") => (Key: PrefKeys.FailVidCounter, Prefix: "FailVid", Label: "LEVEL FAILED"),
                    (Scene.CVMenu, "pass") => (Key: PrefKeys.PassVidCounter, Prefix: "PassVid", Label: "LEVEL COMPLETE"),
                    _ => default,
                };
                if (clip.Key is not null)
                {
                    var n = prefs.GetInt(clip.Key);
                    prefs.SetInt(clip.Key, n + 1 >= 4 ? 1 : n + 1);
                    prefs.Save();
                    Loader.PlayClip(clip.Prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture), clip.Label, closeButtonA: false);
                    return;
                }
            }

            Loader.StartCoroutine(Loader.ExecuteSceneLoadAfterTime(Loader.waitTime));
        }
    }
}
