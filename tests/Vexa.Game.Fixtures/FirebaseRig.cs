using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Platform.Online;
using Vexa.Engine.Storage;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Services.Ads;
using Vexa.Game.Services.Online;
using Vexa.Game.Social.Share;
namespace Vexa.Game.Fixtures;

/// <summary>
/// The Firebase manager on an app-manager object with the preferences, config and environment, the share
/// controller, an ads controller that records what it is told, and recording online clients.
/// </summary>
public sealed class FirebaseRig
{
    public FirebaseRig(bool debug = true, bool editor = false, Action<PreferenceStore>? store = null, IRemoteConfigClient? remote = null)
    {
        var log = new Log();
        log.AddSink(Lines);
        World = new World(new PreferenceStore(), log);
        World.Application.IsEditor = editor;
        World.Services.Set<IOnlineApp>(Firebase);
        World.Services.Set<IAnalyticsClient>(Analytics);
        World.Services.Set<IRemoteConfigClient>(remote ?? Remote);
        World.Services.Set<IMessagingClient>(Messaging);
        World.Services.Set<INotifications>(Notifications);
        World.Services.Set<ICrashReporter>(Crashes);
        store?.Invoke(World.Prefs);
        Host = new Harness(World);
        Host.BootScene("App", w =>
        {
            var app = w.CreateObject("CVAppManager");
            app.AddComponent<CVDDOL>();
            app.AddComponent<CVPreferences>().DEBUG_MODE = debug;
            Config = app.AddComponent<CVConfig>();
            app.AddComponent<CVEnvironment>();
            Ads = app.AddComponent<FakeAds>();
            Share = app.AddComponent<CVShareApp>();
            Manager = app.AddComponent<CVFirebaseManager>();
        });
    }

    public World World { get; }

    public Harness Host { get; }

    public MemorySink Lines { get; } = new();

    public RecordingOnlineApp Firebase { get; } = new();

    public RecordingAnalyticsClient Analytics { get; } = new();

    public RecordingRemoteConfig Remote { get; } = new();

    public RecordingMessaging Messaging { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public RecordingCrashReporter Crashes { get; } = new();

    public CVConfig Config { get; private set; } = null!;

    public FakeAds Ads { get; private set; } = null!;

    public CVShareApp Share { get; private set; } = null!;

    public CVFirebaseManager Manager { get; private set; } = null!;

    public PreferenceStore Prefs => World.Prefs;

    /// <summary>Setup, then the frames the dependency check and the first fetch need to come back.</summary>
    public FirebaseRig Initialise()
    {
        Manager.Setup();
        Host.Step(2);
        Assert.True(Manager.firebaseInitialized);
        return this;
    }

    /// <summary>Setup, then frames until the first fetch has been applied (a real client answers in real time).</summary>
    public FirebaseRig InitialiseAndWait()
    {
        Manager.Setup();
        Host.Step();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while ((!Manager.firebaseInitialized || Manager.fetchingData) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
            Host.Step();
        }

        Assert.True(Manager.firebaseInitialized && !Manager.fetchingData, "the first fetch did not finish");
        return this;
    }

    /// <summary>One more fetch with these service values, applied.</summary>
    public void Pass(params (string Key, string Value)[] values)
    {
        Remote.Service.Clear();
        foreach (var (key, value) in values)
        {
            Remote.Service[key] = value;
        }

        Manager.FetchData();
        Host.Step();
        Assert.False(Manager.fetchingData);
    }

    /// <summary>Records what the remote-config pass asks of the ads controller.</summary>
    public sealed class FakeAds : Behaviour, IAdsController
    {
        public int showAdFrequency { get; set; } = 10;

        public int SetupCalls { get; private set; }

        public int HideCalls { get; private set; }

        /// <summary>Set when Setup should start initialising, as the real controller does.</summary>
        public bool StartsInitialising { get; set; }

        public void HideBanner() => HideCalls++;

        public void Setup()
        {
            SetupCalls++;
            if (StartsInitialising && FindObjectOfType<CVConfig>() is { } config)
            {
                config.adsInitialising = true;
            }
        }
    }
}
