using Microsoft.Extensions.Configuration;
using Vexa.Desktop.Cli;

namespace Vexa.Desktop.Settings;

/// <summary>
/// Every setting of the run, bound once at start: <c>appsettings.json</c> beside the executable, then
/// <c>VEXA_*</c> environment variables (<c>VEXA_Window__Width=720</c>), then the command line's flags
/// (under "Host:"). Later sources win. The game reads them through the world's services, either as
/// <see cref="IConfiguration"/> or, without the configuration package, as a flat dictionary.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "VEXA_";

    private DesktopSettings(IConfigurationRoot configuration)
    {
        Configuration = configuration;
        configuration.GetSection("Window").Bind(Window);
        configuration.GetSection("Audio").Bind(Audio);
        configuration.GetSection("Online").Bind(Online);
        var flat = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in configuration.AsEnumerable())
        {
            if (value is not null)
            {
                flat[key] = value;
            }
        }

        Values = flat;
    }

    public IConfigurationRoot Configuration { get; }

    /// <summary>Every leaf value by its path ("Window:Width", "MAILCHIMP_API_KEY").</summary>
    public IReadOnlyDictionary<string, string> Values { get; }

    public WindowSettings Window { get; } = new();

    public AudioSettings Audio { get; } = new();

    public OnlineSettings Online { get; } = new();

    public static DesktopSettings Load(HostOptions options, string? baseDirectory = null)
    {
        var flags = new List<string>();
        foreach (var (key, value) in options.AsSettings)
        {
            flags.Add($"{key}={value}");
        }

        var root = new ConfigurationBuilder()
            .SetBasePath(baseDirectory ?? AppContext.BaseDirectory)
            .AddJsonFile(FileName, optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddCommandLine(flags.ToArray())
            .Build();
        return new DesktopSettings(root);
    }
}
