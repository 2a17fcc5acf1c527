using Microsoft.Extensions.Configuration;
using Vexa.Desktop.Cli;
using Vexa.Desktop.Services;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The world as both hosts set it up: data folder, log sinks, the stored preferences, the seed, the
/// application facts, the settings and the desktop's device services; then the game's bootstrap.
/// </summary>
public sealed class HostContext : IDisposable
{
    private readonly FileSink? fileSink;
    private readonly FileStream? folderLock;

    private HostContext(HostOptions options, DesktopSettings settings, IAudioOutput? audio)
    {
        Options = options;
        Settings = settings;
        DataDir = DataFolder.Resolve(options.DataDir);
        DataFolder.Create(DataDir);
        folderLock = DataFolder.Lock(DataDir, out var cannotSave);

        var log = new Log();
        if (folderLock is not null)
        {
            // A copy that cannot save leaves the log to the copy that can.
            fileSink = new FileSink(Path.Combine(DataDir, "vexa.log"));
            log.AddSink(fileSink);
        }

        log.AddSink(new ConsoleSink());
        log.ConsoleEnabled = options.Debug;
        log.ConsolePinned = options.Debug;

        PreferenceStore prefs;
        if (cannotSave is null)
        {
            prefs = PreferenceStore.Open(DataDir, log);
        }
        else
        {
            Console.Error.WriteLine(Log.OneLine($"vexa: progress cannot be saved: {cannotSave}; playing on without saving"));
            prefs = PreferenceStore.OpenReadOnly(DataDir, log);
        }

        World = new World(prefs, log, options.Seed ?? Random.Shared.Next());
        World.Resources.AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");

        var app = World.Application;
        app.IsEditor = options.Editor;
        app.DataPath = DataDir;
        app.Platform = options.Platform switch
        {
            "iOS" => RuntimePlatform.IPhone,
            "Android" => RuntimePlatform.Android,
            "WebGL" => RuntimePlatform.WebGL,
            _ => RuntimePlatform.Desktop,
        };

        var services = World.Services;
        services.Set(options);
        services.Set(settings);
        services.Set<IConfiguration>(settings.Configuration);
        services.Set(settings.Values);
        // The desktop has no motor and no notification centre: those are recorded for the debug overlay.
        var devices = new DesktopServices(log, dataFolder: DataDir, gameServices: GameServicesOptions(settings.Values));
        devices.InstallInto(World);
        Haptics = devices.Haptics;
        Devices = devices;
        if (options.Headless)
        {
            // A headless run never opens a browser: addresses are checked and recorded only.
            services.Set<IAddressOpener>(new RecordingAddressOpener(log));
        }

        if (audio is not null)
        {
            services.Set(audio);
        }
    }

    public HostOptions Options { get; }

    public DesktopSettings Settings { get; }

    public string DataDir { get; }

    public World World { get; }

    /// <summary>The desktop has no motor: pulses are recorded and shown in the debug overlay.</summary>
    public RecordingHaptics Haptics { get; }

    /// <summary>The desktop's device services; the window gives the share sheet its clipboard.</summary>
    public DesktopServices Devices { get; }

    public IRunStats Stats { get; private set; } = new NoRunStats();

    /// <summary>
    /// Reads the settings, opens the device services (the sound card, when <paramref name="openAudio"/> gives
    /// one: before the game is installed, so its first objects hear it), makes the world and boots the game.
    /// </summary>
    public static HostContext Prepare(HostOptions options, Func<DesktopSettings, IAudioOutput?>? openAudio = null)
    {
        DesktopSettings settings;
        try
        {
            settings = DesktopSettings.Load(options);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or InvalidOperationException)
        {
            throw new SettingsException($"cannot read the settings: {e.Message}", e);
        }

        StartupTrace.Mark("settings");
        var context = new HostContext(options, settings, openAudio?.Invoke(settings));
        StartupTrace.Mark("world");
        try
        {
            context.Boot();
        }
        catch
        {
            context.Dispose();
            throw;
        }

        StartupTrace.Mark("boot");
        return context;
    }

    /// <summary>Lets the game install itself, then queues the first scene (the launch scene or --scene).</summary>
    private void Boot()
    {
        var boot = GameBootstrap.Install(World, Options);
        Stats = boot.Stats;
        var start = Options.Scene ?? boot.StartScene;
        if (World.Scenes.Find(start) is null)
        {
            var names = new List<string>();
            foreach (var scene in World.Scenes.BuildList)
            {
                names.Add(scene.Name);
            }

            throw new UsageException($"no scene named '{start}'; scenes: {string.Join(", ", names)}");
        }

        World.Log.Info($"vexa: data folder {DataDir}, seed {World.Random.Seed}, first scene {start}");
        World.Scenes.LoadScene(start);
    }

    /// <summary>The application's quit step: components hear it, then the store is made durable.</summary>
    public void Quit()
    {
        World.SendQuit();
        World.Prefs.Save();
    }

    public void Dispose()
    {
        fileSink?.Dispose();
        folderLock?.Dispose();
    }

    private static LocalGameServicesOptions GameServicesOptions(IReadOnlyDictionary<string, string> values)
    {
        var options = new LocalGameServicesOptions();
        return options with
        {
            Player = values.TryGetValue("GameServices:Player", out var player) && !string.IsNullOrWhiteSpace(player) ? player : options.Player,
            FailSignIn = values.TryGetValue("GameServices:FailSignIn", out var failSignIn) && bool.TryParse(failSignIn, out var f1) && f1,
            FailReports = values.TryGetValue("GameServices:FailReports", out var failReports) && bool.TryParse(failReports, out var f2) && f2,
        };
    }
}
