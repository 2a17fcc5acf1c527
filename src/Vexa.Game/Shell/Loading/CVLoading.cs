using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Scenes;
using Vexa.Engine.Timing;
using Vexa.Game.Services;

namespace Vexa.Game.Shell.Loading;

/// <summary>
/// Changes scenes, in two modes: direct (open the target at once) and loading-screen (open the loading
/// scene, whose first frame fires the pending load, then load the target asynchronously while the bar
/// grows). Lives on the app-manager object, so its routines outlive every scene change.
/// </summary>
public sealed class CVLoading : CVBehaviour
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
        var pending = new PendingLoad(this, videoScreen, scene);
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
            onLoaderCallback = pending;
            World.Scenes.LoadScene(nameof(Scene.CVLoading));
            return;
        }

        DebugLog("Load Scene");
        World.Scenes.LoadScene(scene.ToString());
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
        var op = World.Scenes.LoadSceneAsync(scene.ToString());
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

    private void ShowBanner() => FindObjectOfType<CVGoogleAdManager>()?.ShowBanner();


    /// <summary>What a loading-screen load does when the loading scene fires it.</summary>
    public sealed class PendingLoad(CVLoading loader, bool videoScreen, Scene scene)
    {
        public CVLoading Loader { get; } = loader;

        public bool VideoScreen { get; } = videoScreen;

        public Scene Target { get; } = scene;

        public void Invoke()
        {
            Loader.DebugLog("onLoaderCallback");

            // The video branch (the tutorial before play, the pass and fail clips on the way to the menu)
            // joins with the full-screen video player; no load the game makes asks for it yet.
            Loader.StartCoroutine(Loader.ExecuteSceneLoadAfterTime(Loader.waitTime));
        }
    }
}
