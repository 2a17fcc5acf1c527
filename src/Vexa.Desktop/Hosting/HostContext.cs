using Microsoft.Extensions.Configuration;
using Vexa.Desktop.Cli;
using Vexa.Desktop.Online;
using Vexa.Desktop.Services;
using Vexa.Desktop.Services.Ads;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Logging;
using Vexa.Engine.Physics;
using Vexa.Engine.Platform;
using Vexa.Engine.Storage;
using Vexa.Game.Modes.Common;
namespace Vexa.Desktop.Hosting;

/// <summary>
/// The world as both hosts set it up: data folder, log sinks, the stored preferences, the seed, the
/// application facts, the settings and the desktop's device services; then the game's bootstrap.
/// </summary>
public sealed class HostContext : IDisposable
{
    private readonly FileSink? fileSink;
    private readonly FileStream? folderLock;
    private readonly string? scratch;

    private HostContext(DesktopSettings settings, IAudioOutput? audio)
    {
        var options = settings.Host;
        Options = options;
        Settings = settings;
        DataDir = DataFolder.Resolve(options.DataDir);
        DataFolder.Create(DataDir);
        folderLock = DataFolder.Lock(DataDir, out var cannotSave);

        var log = new Log();
        if (folderLock is not null)
        {
            // A copy that cannot save leaves the log to the copy that can.
            fileSink = new FileSink(Path.Combine(DataDir, "vexa.log"), static () => DateTimeOffset.Now, settings.Log.FileSizeLimit, settings.Log.RetainedFiles);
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
            // The services' own files (leaderboards, analytics, fetched values) go to a private folder of this
            // run, gone at its end, so that nothing this copy does lands in a folder it does not hold.
            scratch = Directory.CreateTempSubdirectory("vexa-unsaved-").FullName;
        }

        var servicesDir = scratch ?? DataDir;

        // A round change saves several times in one frame: write once, at the frame's end.
        prefs.SaveAtFrameEnd = true;
        World = new World(prefs, log, options.Seed ?? Random.Shared.Next());
        World.Resources.AssetsRoot = Path.Combine(InstallFolder.Files, "assets");

        World.Application.DataPath = DataDir;
        // The version label shows it ("v" and this).
        World.Application.Version = AppVersion.Current;

        var services = World.Services;
        services.Set(options);
        services.Set(settings);
        services.Set<IConfiguration>(settings.Configuration);
        // The desktop has no motor and no notification centre: those are recorded for the debug overlay.
        var devices = new DesktopServices(log, dataFolder: servicesDir, gameServices: settings.GameServices);
        devices.InstallInto(World);
        new HouseAdsSdk(log, settings.HouseAds.ToOptions(settings.Game.Autoplay), World.Random.Seed).InstallInto(World);
        Haptics = devices.Haptics;
        Devices = devices;
        Online = new OnlineServices(settings.Online, servicesDir, World.Resources.AssetsRoot, log);
        Online.InstallInto(World);
        if (options.Headless)
        {
            // A headless run never opens a browser: addresses are checked and recorded only.
            services.Set<IAddressOpener>(new CheckedAddressOpener(log));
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
    public LoggedHaptics Haptics { get; }

    /// <summary>The desktop's device services; the window gives the share sheet its clipboard.</summary>
    public DesktopServices Devices { get; }

    /// <summary>Remote configuration, analytics, messaging and crash reporting.</summary>
    public OnlineServices Online { get; }

    /// <summary>The game's figures for the summary; null until the game is installed.</summary>
    public RunStats? Stats => World.State.TryGet<RunStats>(out var stats) ? stats : null;

    /// <summary>
    /// Applies the process's physics settings, makes the world and the device services, opens the sound card
    /// (when <paramref name="openAudio"/> gives one: after the world, before the game is installed, so its first
    /// objects hear it) and boots the game.
    /// </summary>
    public static HostContext Prepare(DesktopSettings settings, Func<DesktopSettings, IAudioOutput?>? openAudio = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // The solvers hold these for the whole process: chosen here, once, before the first world exists.
        PhysicsOptions.Apply(settings.Physics.ToOptions());
        var context = new HostContext(settings, null);
        StartupTrace.Mark("world");
        try
        {
            if (openAudio?.Invoke(settings) is { } audio)
            {
                context.World.Services.Set(audio);
            }

            StartupTrace.Mark("audio");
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
        var launch = GameBootstrap.Install(World, Settings);
        var start = Options.Scene ?? launch;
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

    /// <summary>The application's quit step: components hear it, then the store is saved and flushed to disk.</summary>
    public void Quit()
    {
        World.SendQuit();
        World.Prefs.Flush();
    }

    public void Dispose()
    {
        Online.Dispose();
        fileSink?.Dispose();
        folderLock?.Dispose();
        if (scratch is not null)
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left to the system's cleaning of the temporary folder.
            }
        }
    }
}
