using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Storage;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Haptics;
namespace Vexa.Game.Tests.Shell;

/// <summary>The shell managers on one object in a one-scene world, with recording sound and haptics.</summary>
internal sealed class ShellRig
{
    public ShellRig(bool seed = true, bool setup = true, string? assets = null, float dt = 1f / 60f, Action<GameObject>? more = null)
    {
        var log = new Log();
        log.AddSink(Lines);
        World = new World(new PreferenceStore(), log);
        World.Resources.AssetsRoot = assets ?? GameHost.AssetsRoot;
        World.Services.Set<IAudioOutput>(Audio);
        World.Services.Set<IHaptics>(Haptics);
        Haptics.World = World;
        Host = new Harness(World, dt);
        Host.BootScene("Shell", w =>
        {
            var app = w.CreateObject("App");
            if (seed)
            {
                app.AddComponent<CVPreferences>();
            }

            app.AddComponent<CVEnvironment>();
            Sound = app.AddComponent<CVAudioManager>();
            Vibration = app.AddComponent<CVVibrationManager>();
            if (setup)
            {
                Sound.Setup();
            }

            more?.Invoke(app);
        });
    }

    public World World { get; }

    public Harness Host { get; }

    public MemorySink Lines { get; } = new();

    public RecordingAudioOutput Audio { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public CVAudioManager Sound { get; private set; } = null!;

    public CVVibrationManager Vibration { get; private set; } = null!;

    public PreferenceStore Prefs => World.Prefs;
}
