using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Online;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Services.Online;

/// <summary>
/// The game's one gateway to the online clients: initialises them once per run (unless the stored analytics
/// switch is off), fetches remote configuration at start-up and every 120 seconds and applies each finished
/// fetch, sets up push messaging when remote configuration asks for it, and carries every analytics event of
/// the framework. Lives on the app-manager object; the splash switches it on and the init step calls
/// <see cref="Setup"/>.
/// </summary>
public sealed partial class CVFirebaseManager : FrameworkScript, IAnalyticsEvents
{
    /// <summary>Seconds between two periodic fetches.</summary>
    public const float FetchInterval = 120f;

    public const string TestExceptionMessage = "Test exception please ignore";

    /// <summary>The setting that turns the test exceptions on (to exercise crash reporting).</summary>
    public const string TestExceptionsSetting = "Online:TestExceptions";

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>True once initialisation has finished; analytics events are dropped until then.</summary>
    public bool firebaseInitialized;

    public OnlineApp? app;

    /// <summary>Frames left before the next test exception.</summary>
    public int updatesBeforeException;

    /// <summary>An editor setting: throw a test exception every 61 frames once initialised.</summary>
    public bool testExceptions;

    /// <summary>True from the start of a fetch until its completion has been applied.</summary>
    public bool fetchingData;

    /// <summary>Seconds of game time accumulated towards the next periodic fetch.</summary>
    public float FetchTimer;

    private IMessagingClient? subscribedMessaging;

    // Made once: a fetch every two minutes hands it on.
    private Action<Task>? fetchComplete;

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
        if (string.IsNullOrEmpty(Prefs.GetString(PrefKeys.Analytics)))
        {
            SetPref(PrefKeys.Analytics, "on");
        }
    }

    protected override void Update()
    {
        if (testExceptions)
        {
            if (firebaseInitialized)
            {
                if (updatesBeforeException <= 0)
                {
                    updatesBeforeException = 60;
                    DebugLog("Test Crash");
                    // Out of the frame step on purpose: the frame loop catches it and crash reporting records it.
                    throw new InvalidOperationException(TestExceptionMessage);
                }

                updatesBeforeException--;
            }
            else
            {
                DebugLog("Unable to test exceptions");
            }
        }

        if (!fetchingData)
        {
            FetchTimer += Time.DeltaTime;
            if (FetchTimer > FetchInterval)
            {
                FetchTimer = 0f;
                FetchData();
            }
        }
    }

    /// <summary>Starts the clients' initialisation, unless the stored analytics switch says otherwise.</summary>
    public void Setup()
    {
        var analytics = Prefs.GetString(PrefKeys.Analytics);
        if (analytics.Length > 0 && analytics != "on")
        {
            DebugError("Not initialising");
            if (Config is { } config)
            {
                config.adsSetForRelease = true;
                config.analyticsSetForRelease = true;
            }

            return;
        }

        var platform = World.Services.Get<IOnlineApp>();
        if (DEBUG_MODE)
        {
            if (platform is not null)
            {
                platform.LogLevel = OnlineLogLevel.Debug;
            }

            DebugLog("Firebase will initialise");
        }

        var check = platform?.CheckAndFixDependenciesAsync() ?? Task.FromResult(DependencyStatus.UnavailableMissing);
        check.ContinueWithOnMainThread(World, task =>
        {
            dependencyStatus = task.Result;
            if (dependencyStatus == DependencyStatus.Available)
            {
                app = platform!.DefaultInstance;
                InitializeFirebase();
            }
            else
            {
                DebugError("Could not resolve all Firebase dependencies: " + dependencyStatus);
            }

            if (Config is { } config)
            {
                config.analyticsSetForRelease = true;
            }
        });
    }

    /// <summary>Starts one remote-configuration fetch; its completion is applied on the game's thread.</summary>
    public void FetchData()
    {
        var remote = World.Services.Get<IRemoteConfigClient>();
        if (remote is null)
        {
            DebugLog("No remote configuration client");
            return;
        }

        fetchingData = true;
        DebugLog("Fetching data...");
        remote.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(World, fetchComplete ??= FetchComplete);
    }

    /// <summary>Asks for the notification permission and listens for push tokens and messages.</summary>
    public void SetupCloudMessaging()
    {
        try
        {
            var messaging = World.Services.Require<IMessagingClient>();
            _ = messaging.RequestPermissionAsync();
            Unsubscribe();
            messaging.TokenReceived += OnTokenReceived;
            messaging.MessageReceived += OnMessageReceived;
            subscribedMessaging = messaging;
        }
        catch (Exception e)
        {
            DebugException(e);
        }
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        // The token is a credential of this device: it is not written anywhere.
        DebugLog("Received Registration Token");
    }

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs message)
    {
        ArgumentNullException.ThrowIfNull(message);
        DebugLog("Received a new message from: " + message.From);
        FindObjectOfType<CVDDOL>()?.ClearNotifications();
    }

    /// <summary>One analytics event named <paramref name="logA"/> carrying <paramref name="logB"/> = 1.0; dropped until initialised.</summary>
    public void LogFirebaseAnalyticsEvent(string logA, string logB)
    {
        if (!firebaseInitialized)
        {
            return;
        }

        try
        {
            World.Services.Require<IAnalyticsClient>().LogEvent(logA, logB, 1.0);
        }
        catch (Exception e)
        {
            Log.Exception(nameof(CVFirebaseManager), e);
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void InitializeFirebase()
    {
        try
        {
            World.Services.Require<IAnalyticsClient>().SetAnalyticsCollectionEnabled(true);
            DebugLog("Firebase Running");
            FetchData();
            firebaseInitialized = true;
        }
        catch (Exception e)
        {
            DebugException(e);
        }
    }

    private CVConfig? Config => FindObjectOfType<CVConfig>();

    private void SetPref(string key, string value)
    {
        Prefs.SetString(key, value);
        Prefs.Save();
    }

    private void DebugError(string text)
    {
        if (DEBUG_MODE)
        {
            Log.Write(LogLevel.Error, nameof(CVFirebaseManager) + " - " + text);
        }
    }

    private void Unsubscribe()
    {
        if (subscribedMessaging is { } messaging)
        {
            messaging.TokenReceived -= OnTokenReceived;
            messaging.MessageReceived -= OnMessageReceived;
            subscribedMessaging = null;
        }
    }
}
