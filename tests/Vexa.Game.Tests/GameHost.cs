using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
using Vexa.Game.Core;

namespace Vexa.Game.Tests;

/// <summary>The whole game in a headless world: an in-memory store, recording sound and haptics, a log kept in memory.</summary>
internal sealed class GameHost
{
    public GameHost(GameOptions? options = null, PreferenceStore? prefs = null, int seed = 1, Action<World>? beforeInstall = null)
    {
        var log = new Log();
        log.AddSink(Lines);
        World = new World(prefs ?? new PreferenceStore(), log, seed);
        World.Resources.AssetsRoot = AssetsRoot;
        World.Services.Set<IAudioOutput>(Audio);
        World.Services.Set<IHaptics>(Haptics);
        Haptics.World = World;
        beforeInstall?.Invoke(World);
        VexaGame.Install(World, options ?? new GameOptions());
        Host = new Harness(World);
    }

    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public World World { get; }

    public Harness Host { get; }

    public MemorySink Lines { get; } = new();

    public RecordingAudioOutput Audio { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public PreferenceStore Prefs => World.Prefs;

    public RunStats Stats => VexaGame.Stats(World);

    public CVGameManager Game => World.FindObjectOfType<CVGameManager>() ?? throw new InvalidOperationException("no round controller");

    public BitHelper Field => World.FindObjectOfType<BitHelper>() ?? throw new InvalidOperationException("no play field");

    /// <summary>Steps until the play scene's field has started (the first frame of a round).</summary>
    public GameHost Start()
    {
        Host.RunUntil(() => World.FindObjectOfType<BitHelper>() is { } f && f.StartC > 0, 10);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Taps through the field and lets the sent bit arrive.</summary>
    public void TapAndLand()
    {
        Field.UserTap();
        Host.RunUntil(() => Field.bitCircEnteringArray.Count == 0, 600);
    }
}
