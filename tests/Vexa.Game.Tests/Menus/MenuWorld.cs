using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Resources;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Framework.Options;
using Vexa.Game.Menus.Main;
using Vexa.Game.Social.Newsletter;
using Vexa.Game.Social.Pages;
namespace Vexa.Game.Tests.Menus;

/// <summary>
/// The menu scene with the managers it talks to on a kept object (as the launch scene leaves them), the
/// recording device services and the alert templates. Preferences are set before the menu opens.
/// </summary>
public sealed class MenuWorld
{
    public const string ForwardClip = "CVForwardSound";

    /// <summary>
    /// Newsletter settings that allow a request (to a host on this machine where nothing answers), for tests of the
    /// sign-up view's field: without them the view says sign-up is not available and takes no address.
    /// </summary>
    public static GameSettings SignUpSettings { get; } = new(new Dictionary<string, string?>
    {
        ["Newsletter:ApiKey"] = "0123456789abcdef0123456789abcdef-us21",
        ["Newsletter:ListId"] = "a1b2c3d4e5",
        ["Newsletter:Host"] = "localhost:9",
    });

    private MenuWorld(World world)
    {
        World = world;
        Host = new Harness(world);
    }

    public World World { get; }

    public Harness Host { get; }

    public MemorySink Lines { get; } = new();

    public RecordingAudioOutput Audio { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public RecordingAddressOpener Opener { get; private set; } = null!;

    public GameObject AppManager { get; private set; } = null!;

    public CVConfig Config => AppManager.GetComponent<CVConfig>()!;

    /// <summary>The events, when the world was made with an analytics controller.</summary>
    public RecordingAnalytics? Analytics => AppManager.GetComponent<RecordingAnalytics>();

    public CVMainMenu Menu => World.FindObjectOfType<CVMainMenu>(includeInactive: true)!;

    public int Clicks => Audio.Played.Count(c => c == ForwardClip);

    public int LightPulses => Haptics.Pulses.Count(k => k == HapticKind.Light);

    /// <summary>
    /// Starts the managers, lets <paramref name="arrange"/> set preferences and fields, then opens the menu
    /// and runs its first frame.
    /// </summary>
    public static MenuWorld Open(Action<MenuWorld>? arrange = null, bool analytics = true, GameSettings? settings = null)
    {
        var log = new Log { ConsoleEnabled = false };
        var world = new World(log: log);
        var fixture = new MenuWorld(world);
        log.AddSink(fixture.Lines);
        fixture.Opener = new RecordingAddressOpener(log);
        world.Services.Set<IAudioOutput>(fixture.Audio);
        world.Services.Set<IHaptics>(fixture.Haptics);
        world.Services.Set<INotifications>(fixture.Notifications);
        world.Services.Set<IAddressOpener>(fixture.Opener);
        if (settings is not null)
        {
            world.Services.Set(new GameOptions { Settings = settings });
        }

        world.Resources.Register("Audio/CVCore/" + ForwardClip, new AudioClip(ForwardClip, null, 0.2f));
        ShellTemplates.Register(world.Resources);
        world.Resources.Register(MailSignUpTemplate.Create());

        fixture.Host.Boot(
            [
                new SceneDefinition("AppBoot", w => fixture.AppManager = BuildAppManager(w, analytics)),
                new SceneDefinition(nameof(CVLoading.Scene.CVMenu), MenuSceneBuilder.Build),
                new SceneDefinition(nameof(CVLoading.Scene.CVCore), _ => { }),
            ],
            "AppBoot");
        fixture.Host.Step();

        // After the managers' starts, which seed the store: the init sequence has run this launch.
        var prefs = world.Prefs;
        prefs.SetString(PrefKeys.InitialLoad, "complete");
        prefs.SetString(PrefKeys.Sound, "on");
        prefs.SetString(PrefKeys.Vibration, "on");
        prefs.SetInt(PrefKeys.SceneNumber, 1);
        arrange?.Invoke(fixture);

        world.Scenes.LoadScene(nameof(CVLoading.Scene.CVMenu));
        fixture.Host.Step();
        return fixture;
    }

    /// <summary>The button of the object tagged <paramref name="tag"/>.</summary>
    public Button ButtonTagged(string tag) =>
        World.FindWithTag(tag)?.GetComponent<Button>() ?? throw new InvalidOperationException("no button tagged " + tag);

    /// <summary>Taps the centre of an element as a finger would, in screen pixels.</summary>
    public void Tap(GameObject element)
    {
        var rect = element.RectTransform!.CanvasRect;
        Host.Tap(rect.Center * CanvasOf(element).ScaleFactor);
    }

    public string SceneName => World.Scenes.ActiveScene.Name;

    public static Canvas CanvasOf(GameObject element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        throw new InvalidOperationException(element.Name + " is not on a canvas");
    }

    private static GameObject BuildAppManager(World world, bool analytics)
    {
        var go = world.CreateObject("CVAppManager");
        go.AddComponent<CVDDOL>();
        go.AddComponent<CVPreferences>();
        go.AddComponent<CVConfig>();
        go.AddComponent<CVEnvironment>();
        go.AddComponent<CVLoading>();
        go.AddComponent<CVAudioManager>().Setup();
        go.AddComponent<CVVibrationManager>();
        go.AddComponent<CVMoreApps>();
        if (analytics)
        {
            go.AddComponent<RecordingAnalytics>();
        }

        return go;
    }
}
