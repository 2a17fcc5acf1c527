using Microsoft.Extensions.Configuration;
using Vexa.Desktop.Cli;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Recording;
using Vexa.Desktop.Services;

using Vexa.Game.Framework.Options;
namespace Vexa.Desktop.Settings;

/// <summary>
/// Every setting of the run, in one configuration: <c>appsettings.json</c> beside the executable, then
/// <c>VEXA_*</c> environment variables (<c>VEXA_Window__Width=720</c>), then the command line's flags (under
/// "Host:"). Later layers win. The typed parts are bound from it once, here; the game gets the same
/// configuration with its options.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "VEXA_";

    private DesktopSettings(IConfigurationRoot configuration)
    {
        Configuration = configuration;
        var host = configuration.GetSection(CommandLine.Section);
        Host = host.Get<HostOptions>() ?? new HostOptions();
        // Only the switches are bound: the options carry the configuration itself besides.
        Game = new GameOptions { Settings = new GameSettings(configuration) };
        GameSwitches switches = Game;
        host.Bind(switches);
        Window = configuration.GetSection("Window").Get<WindowSettings>() ?? new WindowSettings();
        if (Window.FrameRateCap < 0)
        {
            throw new SettingsException($"Window:FrameRateCap must be 0 (no cap) or frames a second, not {Window.FrameRateCap}");
        }
        Audio = configuration.GetSection("Audio").Get<AudioSettings>() ?? new AudioSettings();
        Log = configuration.GetSection("Log").Get<LogSettings>() ?? new LogSettings();
        Physics = configuration.GetSection("Physics").Get<PhysicsSettings>() ?? new PhysicsSettings();
        Online = configuration.GetSection("Online").Get<OnlineSettings>() ?? new OnlineSettings();
        HouseAds = configuration.GetSection("Ads").Get<HouseAdsSettings>() ?? new HouseAdsSettings();
        var gameServices = configuration.GetSection("GameServices").Get<LocalGameServicesOptions>() ?? new LocalGameServicesOptions();
        GameServices = string.IsNullOrWhiteSpace(gameServices.Player) ? gameServices with { Player = new LocalGameServicesOptions().Player } : gameServices;
    }

    public IConfigurationRoot Configuration { get; }

    public HostOptions Host { get; }

    /// <summary>The game's options: the run's switches for it (section "Host") and the whole configuration.</summary>
    public GameOptions Game { get; }

    public WindowSettings Window { get; }

    public AudioSettings Audio { get; }

    public LogSettings Log { get; }

    /// <summary>The solver switches of the whole process (section "Physics"), applied before the world is made.</summary>
    public PhysicsSettings Physics { get; }

    public OnlineSettings Online { get; }

    /// <summary>The house-ads stand-in's fill, load delay and self-close (section "Ads", beside the game's ad unit ids).</summary>
    public HouseAdsSettings HouseAds { get; }

    /// <summary>The local game services' player and failure switches (section "GameServices").</summary>
    public LocalGameServicesOptions GameServices { get; }

    /// <summary>Reads the layers; a file or variable that cannot be read or bound is a <see cref="SettingsException"/>.</summary>
    public static DesktopSettings Load(CommandLineFlags flags, string? baseDirectory = null, string environmentPrefix = EnvironmentPrefix)
    {
        ArgumentNullException.ThrowIfNull(flags);
        try
        {
            var root = new ConfigurationBuilder()
                .SetBasePath(baseDirectory ?? InstallFolder.Files)
                .AddJsonFile(FileName, optional: true, reloadOnChange: false)
                .AddEnvironmentVariables(environmentPrefix)
                .AddInMemoryCollection(flags.Entries)
                .Build();
            return new DesktopSettings(root);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or InvalidOperationException)
        {
            throw new SettingsException($"cannot read the settings: {e.Message}", e);
        }
    }

    /// <summary>
    /// The settings of a replay: the recorded run's settings that change play (<paramref name="header"/>), over
    /// this machine's presentation settings (window, sound, log), under the replay's own flags.
    /// </summary>
    public static DesktopSettings ForReplay(DesktopSettings local, RecordingHeader header, CommandLineFlags flags)
    {
        ArgumentNullException.ThrowIfNull(local);
        try
        {
            return new DesktopSettings(RecordedSettings.ForReplay(local.Configuration, header, flags));
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or InvalidOperationException)
        {
            throw new SettingsException($"cannot read the recorded settings: {e.Message}", e);
        }
    }
}
