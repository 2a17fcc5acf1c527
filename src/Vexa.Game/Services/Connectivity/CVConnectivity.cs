using Vexa.Engine;
using Vexa.Engine.Platform;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Services.Connectivity;

/// <summary>
/// The one answer to whether the device is online: asked of the engine at start and every 20 seconds. The
/// first check that finds no connection warns the player once (when the warning is switched on).
/// </summary>
public sealed class CVConnectivity : FrameworkScript
{
    public bool SHOWING_INTERNET_VIEW;
    public bool DISPLAY_USER_WARNING;
    public bool INTERNET_CONNECTED;
    public int INTERNET_CONNECTION_TYPE;
    public float timer;
    public double activateSleepTime = 20.0;

    // The first check runs while the launch scene is up, where no alert can be built, and the menu's first
    // frames are covered by the loading view: the warning waits for a scene the player can see.
    private bool warningPending;

    protected override void Start()
    {
        TakePreferences();
        CheckReachability();
    }

    protected override void Update()
    {
        if (warningPending && CanWarnNow())
        {
            warningPending = false;
            CVAlertView.Show(this, "no internet");
        }

        timer += Time.DeltaTime;
        if (timer > activateSleepTime)
        {
            timer = 0f;
            CheckReachability();
        }
    }

    public bool IsConnected() => INTERNET_CONNECTED;

    /// <summary>The merchandise shop (or any page) in the in-app browser, or "no internet" when offline.</summary>
    public void ShowWeb(string URLS) => InAppPageStyle.OpenPage(this, URLS, "SHOP");

    private void CheckReachability()
    {
        var reachability = World.Services.Get<IReachability>();
        if (reachability is null)
        {
            DebugLog("no reachability service");
            return;
        }

        // Three separate reads, as the engine's state may change between them.
        if (reachability.State != NetworkReachability.NotReachable)
        {
            DebugLog("Internet connected");
            INTERNET_CONNECTED = true;
            if (reachability.State == NetworkReachability.ReachableViaCarrierDataNetwork)
            {
                DebugLog("Internet connected via carrier network");
                INTERNET_CONNECTION_TYPE = 1;
            }
            else if (reachability.State == NetworkReachability.ReachableViaLocalAreaNetwork)
            {
                DebugLog("Internet connected via local wifi");
                INTERNET_CONNECTION_TYPE = 2;
            }

            return;
        }

        DebugLog("No internet connection");
        INTERNET_CONNECTED = false;
        if (!SHOWING_INTERNET_VIEW && DISPLAY_USER_WARNING)
        {
            warningPending = true;
        }

        SHOWING_INTERNET_VIEW = true;
    }

    private bool CanWarnNow()
    {
        var scene = World.Scenes.ActiveScene.Name;
        return scene != GameScenes.CVSplash && scene != GameScenes.CVLoading && FindWithTag(Tags.CVLoadingViewCanvas) is null;
    }
}
