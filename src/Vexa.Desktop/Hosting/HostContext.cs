using Microsoft.Extensions.Configuration;
using Vexa.Desktop.Cli;
using Vexa.Desktop.Online;
using Vexa.Desktop.Recording;
using Vexa.Desktop.Reports;
using Vexa.Desktop.Services;
using Vexa.Desktop.Services.Ads;
using Vexa.Desktop.Services.Studio;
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
    private readonly StudioAccount? studio;

    private HostContext(DesktopSettings settings, IAudioOutput? audio, RunReplayer? replay)
    {
        var options = settings.Host;
        Options = options;
        Settings = settings;
        Replayer = replay;
        var log = new Log();
        PreferenceStore prefs;
        string servicesDir;
        if (replay is null)
        {
            DataDir = DataFolder.Resolve(options.DataDir);
            DataFolder.Create(DataDir);
            folderLock = DataFolder.Lock(DataDir, out var cannotSave);
            if (folderLock is not null)
            {
                // A copy that cannot save leaves the log to the copy that can.
                fileSink = new FileSink(LogPath, static () => DateTimeOffset.Now, settings.Log.FileSizeLimit, settings.Log.RetainedFiles);
                log.AddSink(fileSink);
            }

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

            servicesDir = scratch ?? DataDir;
        }
        else
        {
            // A replay touches no player's folder: a store in memory filled as the recorded run found its own, and
            // the services' files as they were, in a folder of its own that goes at the end.
            scratch = Directory.CreateTempSubdirectory("vexa-replay-").FullName;
            DataDir = scratch;
            servicesDir = scratch;
            prefs = new PreferenceStore();
            RecordingStart.Restore(replay.Header, prefs, servicesDir);
        }

        log.AddSink(new ConsoleSink());
        log.ConsoleEnabled = options.Debug;
        log.ConsolePinned = options.Debug;

        // A round change saves several times in one frame: write once, at the frame's end.
        prefs.SaveAtFrameEnd = true;
        World = new World(prefs, log, replay?.Header.Seed ?? options.Seed ?? Random.Shared.Next());
        World.Resources.AssetsRoot = Path.Combine(InstallFolder.Files, "assets");
        // The game is alone in this process: its memory stays level over any number of rounds.
        World.Scenes.CollectOnLoad = true;

        World.Application.DataPath = DataDir;
        // The version label shows it ("v" and this).
        World.Application.Version = AppVersion.Current;
        if (replay is null)
        {
            // Before the services read their files and before the game writes its first value.
            var header = RecordingStart.Capture(settings, World, options.Headless ? "headless" : "window", servicesDir);
            try
            {
                Recorder = new RunRecorder(World, header, options.Record, log);
            }
            catch (HostException)
            {
                // No context comes back to be disposed: let go of the folder and the log here.
                fileSink?.Dispose();
                folderLock?.Dispose();
                throw;
            }
        }

        var services = World.Services;
        services.Set(options);
        services.Set(settings);
        services.Set<IConfiguration>(settings.Configuration);
        // The desktop has no motor and no notification centre: those are recorded for the debug overlay.
        studio = StudioFor(settings.GameServices, servicesDir, log);
        var devices = new DesktopServices(log, dataFolder: servicesDir, gameServices: settings.GameServices, studio: studio);
        devices.InstallInto(World);
        new HouseAdsSdk(log, settings.HouseAds.ToOptions(settings.Game.Autoplay), World.Random.Seed).InstallInto(World);
        Haptics = devices.Haptics;
        Devices = devices;
        Online = new OnlineServices(settings.Online, servicesDir, World.Resources.AssetsRoot, log, studio: studio);
        Online.InstallInto(World);

        // What comes from outside the game is noted while recording and given back while replaying. A headless
        // run, and any replay, never opens a browser: addresses are checked and recorded only.
        IOutsideAnswers answers = replay is not null ? replay : Recorder!;
        IAddressOpener opener = options.Headless || replay is not null ? new CheckedAddressOpener(log) : devices.AddressOpener;
        var answeredOpener = new AnsweredAddressOpener(opener, answers);
        services.Set<IAddressOpener>(answeredOpener);
        services.Set<IWebView>(new DesktopWebView(answeredOpener, log));
        services.Set<IShareSheet>(new AnsweredShareSheet(devices.ShareSheet, answers));
        services.Set<IReachability>(new AnsweredReachability(devices.Reachability, answers));
        if (Recorder is not null)
        {
            Reports = new ProblemReports(DataDir, Recorder, prefs, log, fileSink is null ? null : LogPath);
            services.Set<IProblemReports>(Reports);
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

    /// <summary>Records every frame of a run that is not a replay (the ring of a problem report, and the file of --record).</summary>
    public RunRecorder? Recorder { get; }

    /// <summary>The recording a replay plays back; null in a run of its own.</summary>
    public RunReplayer? Replayer { get; }

    /// <summary>Problem reports (F8, the support row); null in a replay.</summary>
    public ProblemReports? Reports { get; }

    private string LogPath => Path.Combine(DataDir, "vexa.log");

    /// <summary>The game's figures for the summary; null until the game is installed.</summary>
    public RunStats? Stats => World.State.TryGet<RunStats>(out var stats) ? stats : null;

    /// <summary>
    /// Applies the process's physics settings, makes the world and the device services, opens the sound card
    /// (when <paramref name="openAudio"/> gives one: after the world, before the game is installed, so its first
    /// objects hear it) and boots the game.
    /// </summary>
    public static HostContext Prepare(DesktopSettings settings, Func<DesktopSettings, IAudioOutput?>? openAudio = null, RunReplayer? replay = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // The solvers hold these for the whole process: chosen here, once, before the first world exists.
        PhysicsOptions.Apply(settings.Physics.ToOptions());
        var context = new HostContext(settings, null, replay);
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

    /// <summary>The studio service's account when <c>GameServices:Server</c> names one (https, or http to this machine).</summary>
    private static StudioAccount? StudioFor(LocalGameServicesOptions options, string dataFolder, Log log)
    {
        if (string.IsNullOrWhiteSpace(options.Server))
        {
            return null;
        }

        try
        {
            var server = OnlineAddress.Parse("GameServices:Server", options.Server, requireHttps: true);
            var timeout = TimeSpan.FromSeconds(double.IsFinite(options.TimeoutSeconds) && options.TimeoutSeconds > 0 ? options.TimeoutSeconds : 10);
            return new StudioAccount(server, options.Player, dataFolder, timeout, log);
        }
        catch (ArgumentException e)
        {
            log.Warn($"GameServices - {e.Message}; using the local boards");
            return null;
        }
    }

    /// <summary>The application's quit step: components hear it, then the store is saved and flushed to disk.</summary>
    public void Quit()
    {
        Replayer?.BeginQuit();
        World.SendQuit();
        World.Prefs.Flush();
        Recorder?.Finish();
        Replayer?.Finish(World);
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        // The last sends are made before the account they go through closes.
        (Devices.GameServices as IDisposable)?.Dispose();
        Online.Dispose();
        studio?.Dispose();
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
