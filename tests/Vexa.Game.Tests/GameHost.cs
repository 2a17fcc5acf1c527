using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Platform.Ads;
using Vexa.Engine.Platform.Online;
using Vexa.Engine.Storage;
using Vexa.Game.App;
using Vexa.Game.Fixtures;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Orbit.Levels;
namespace Vexa.Game.Tests;

/// <summary>The whole game in a headless world: an in-memory store, recording sound, haptics and online clients, a log kept in memory.</summary>
internal sealed class GameHost
{
    /// <summary>The level number test levels are registered under; the store's frontier level points at it.</summary>
    public const int TestLevel = 1;

    public GameHost(GameOptions? options = null, PreferenceStore? prefs = null, int seed = 1, Action<World>? beforeInstall = null, string? level = null)
    {
        var log = new Log();
        log.AddSink(Lines);
        World = new World(prefs ?? new PreferenceStore(), log, seed);
        World.Resources.AssetsRoot = AssetsRoot;
        World.Services.Set<IAudioOutput>(Audio);
        World.Services.Set<IHaptics>(Haptics);
        World.Services.Set<INotifications>(Notifications);
        World.Services.Set<IGameServices>(GameServices);
        World.Services.Set<IShareSheet>(ShareSheet);
        World.Services.Set<IWebView>(WebView);
        World.Services.Set<IReachability>(Reachability);
        World.Services.Set<IAddressOpener>(Opener);
        World.Services.Set<IAdsSdk>(Ads);
        World.Services.Set<IOnlineApp>(Firebase);
        World.Services.Set<IAnalyticsClient>(Analytics);
        World.Services.Set<IRemoteConfigClient>(RemoteConfig);
        World.Services.Set<IMessagingClient>(Messaging);
        World.Services.Set<ICrashReporter>(Crashes);
        Haptics.World = World;
        beforeInstall?.Invoke(World);
        VexaGame.Install(World, options ?? new GameOptions());
        if (level is not null)
        {
            Assert.True(LevelLibrary.Register(World, TestLevel, level), Lines.Lines.Count > 0 ? Lines.Lines[^1] : "");
            World.Prefs.SetInt(PrefKeys.Score, TestLevel);
        }

        Host = new Harness(World);
    }

    public static string AssetsRoot => TestAssets.Root;

    /// <summary>The last level the shipped level files give.</summary>
    public static int LastLevel => LevelLibrary.LastLevel(AssetsRoot);

    /// <summary>A frontier level past the last one: every level done, the level cap shows.</summary>
    public static int PastTheLastLevel => LastLevel + 1;

    public World World { get; }

    public Harness Host { get; }

    public MemorySink Lines { get; } = new();

    public RecordingAudioOutput Audio { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public RecordingGameServices GameServices { get; } = new();

    public RecordingShareSheet ShareSheet { get; } = new();

    public RecordingWebView WebView { get; } = new();

    public RecordingReachability Reachability { get; } = new();

    public RecordingAddressOpener Opener { get; } = new();

    public RecordingAdsSdk Ads { get; } = new();

    public RecordingOnlineApp Firebase { get; } = new();

    public RecordingAnalyticsClient Analytics { get; } = new();

    public RecordingRemoteConfig RemoteConfig { get; } = new();

    public RecordingMessaging Messaging { get; } = new();

    public RecordingCrashReporter Crashes { get; } = new();

    public string Scene => World.Scenes.ActiveScene.Name;

    public PreferenceStore Prefs => World.Prefs;

    public RunStats Stats => VexaGame.Stats(World);

    public CVGameManager Game => World.FindObjectOfType<CVGameManager>() ?? throw new InvalidOperationException("no round controller");

    public BitHelper Field => World.FindObjectOfType<BitHelper>() ?? throw new InvalidOperationException("no play field");

    /// <summary>The text of the alert on screen, or null when none shows.</summary>
    public string? AlertText => World.FindWithTag(Tags.CVAlertViewCanvas)?.GetComponentInChildren<Vexa.Engine.UI.Text>()?.Value;

    /// <summary>
    /// Boots the game until the play scene's field has started (the first frame of a round), then forgets the
    /// sounds and pulses of the boot, so a test sees only what its round does.
    /// </summary>
    public GameHost Start()
    {
        Assert.True(Host.RunUntil(() => Scene == GameScenes.CVCore && World.FindObjectOfType<CVLevelManager>() is { State: Lifecycle.Started }, 2_000), "the boot did not reach a round");
        Audio.Played.Clear();
        Audio.Stopped.Clear();
        Haptics.Pulses.Clear();
        Haptics.Times.Clear();
        return this;
    }

    /// <summary>
    /// Boots the game in a play mode other than the orbit game until that mode's <typeparamref name="T"/> has
    /// started, then forgets the boot's sounds and pulses.
    /// </summary>
    public GameHost StartMode<T>()
        where T : Behaviour
    {
        Assert.True(Host.RunUntil(() => Scene == GameScenes.CVCore && World.FindObjectOfType<T>() is { State: Lifecycle.Started }, 2_000), "the boot did not reach the mode's round");
        Audio.Played.Clear();
        Audio.Stopped.Clear();
        Haptics.Pulses.Clear();
        Haptics.Times.Clear();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A level in the file format, built from a few settings.</summary>
    public static string Level(int bits, float radius = 1.2f, float spin = 60f, string extra = "") =>
        "{ \"bitsInQueue\": " + bits + ", \"bitRadius\": " + radius.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ", \"bitSpinSpeed\": " + spin.ToString(System.Globalization.CultureInfo.InvariantCulture) + (extra.Length > 0 ? ", " + extra : "") + " }";

    public bool RunUntil(Func<bool> condition, int maxFrames = 2_000) => Host.RunUntil(condition, maxFrames);

    public bool RunUntilScene(string scene, int maxFrames = 2_000) => RunUntil(() => Scene == scene, maxFrames);

    public T Find<T>() where T : class => World.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name + " not found");

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Taps the centre of a user-interface element as a finger would, in screen pixels.</summary>
    public void Tap(GameObject element) => Host.Tap(element.RectTransform!.CanvasRect.Center * Menus.MenuWorld.CanvasOf(element).ScaleFactor);

    /// <summary>Taps through the field and lets the sent bit arrive.</summary>
    public void TapAndLand()
    {
        Field.UserTap();
        Host.RunUntil(() => Field.bitCircEnteringArray.Count == 0, 600);
    }
}
