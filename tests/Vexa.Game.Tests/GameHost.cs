using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;

namespace Vexa.Game.Tests;

/// <summary>The whole game in a headless world with recording device services, as a test sees it.</summary>
public sealed class GameHost
{
    public GameHost(PreferenceStore? store = null, GameOptions? options = null, int seed = 1)
    {
        Store = store ?? new PreferenceStore();
        World = new World(Store, seed: seed);
        World.Log.AddSink(Lines);
        World.Services.Set<IAudioOutput>(Audio);
        Haptics.World = World;
        World.Services.Set<IHaptics>(Haptics);
        World.Services.Set<INotifications>(Notifications);
        World.Resources.AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        World.Screen.Width = 1080;
        World.Screen.Height = 1920;
        Options = options ?? new GameOptions();
        VexaGame.Install(World, Options);
        Harness = new Harness(World);
    }

    public PreferenceStore Store { get; }

    public World World { get; }

    public GameOptions Options { get; }

    public Harness Harness { get; }

    public MemorySink Lines { get; } = new();

    public RecordingAudioOutput Audio { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public string Scene => World.Scenes.ActiveScene.Name;

    public void Step(int frames = 1) => Harness.Step(frames);

    public bool RunUntil(Func<bool> condition, int maxFrames = 2_000) => Harness.RunUntil(condition, maxFrames);

    public bool RunUntilScene(string scene, int maxFrames = 2_000) => RunUntil(() => Scene == scene, maxFrames);

    public T Find<T>() where T : class => World.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name + " not found");
}
