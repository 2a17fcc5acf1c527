using Vexa.Desktop.Services.Studio;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Engine.Logging;

using Vexa.Engine.Platform.Online;
namespace Vexa.Desktop.Online;

/// <summary>
/// The desktop's online clients, chosen by the settings: remote configuration from the embedded values file
/// (the default) or over HTTP, analytics to the data folder's events file and, when a collection address is
/// set, uploaded in batches. With a studio account (<c>GameServices:Server</c>) both point at the studio service
/// unless their own settings name another address. A setting that cannot be used is said in the log and the
/// embedded client is used.
/// </summary>
public sealed class OnlineServices : IDisposable
{
    private readonly HttpRemoteConfig? httpRemote;

    public OnlineServices(OnlineSettings settings, string dataDir, string? assetsRoot, Log log, bool backgroundUploads = true, StudioAccount? studio = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var remote = settings.RemoteConfig;
        if (string.Equals(remote.Source, RemoteConfigSettings.Http, StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                var url = OnlineAddress.Parse("Online:RemoteConfig:Url", remote.Url, requireHttps: false);
                httpRemote = new HttpRemoteConfig(url, Seconds(remote.TimeoutSeconds, 10), Seconds(remote.ThrottleSeconds, 60), log);
                RemoteConfig = httpRemote;
            }
            catch (ArgumentException e)
            {
                log.Warn($"RemoteConfig - {e.Message}; using the embedded values");
            }
        }
        else if (studio is not null)
        {
            httpRemote = new HttpRemoteConfig(studio.Address("v1/remote-values"), Seconds(remote.TimeoutSeconds, 10), Seconds(remote.ThrottleSeconds, 60), log, studio);
            RemoteConfig = httpRemote;
        }
        else if (!string.Equals(remote.Source, RemoteConfigSettings.Embedded, StringComparison.OrdinalIgnoreCase))
        {
            log.Warn($"RemoteConfig - unknown source '{remote.Source}' (embedded or http); using the embedded values");
        }

        RemoteConfig ??= new FileRemoteConfig(
            Path.Combine(dataDir, FileRemoteConfig.FileName),
            assetsRoot is null ? null : Path.Combine(assetsRoot, FileRemoteConfig.DefaultsAsset),
            log);

        var analytics = settings.Analytics;
        if (!string.IsNullOrWhiteSpace(analytics.Url))
        {
            try
            {
                var url = OnlineAddress.Parse("Online:Analytics:Url", analytics.Url, requireHttps: true);
                Uploader = new AnalyticsUploader(
                    url,
                    Path.Combine(dataDir, AnalyticsUploader.QueueFileName),
                    analytics.BatchSize,
                    Seconds(analytics.TimeoutSeconds, 10),
                    backgroundUploads ? Seconds(analytics.FlushSeconds, 30) : null,
                    log);
            }
            catch (ArgumentException e)
            {
                log.Warn($"Analytics - {e.Message}; events stay in the data folder");
            }
        }
        else if (studio is not null)
        {
            Uploader = new AnalyticsUploader(
                studio.Address("v1/events"),
                Path.Combine(dataDir, AnalyticsUploader.QueueFileName),
                analytics.BatchSize,
                Seconds(analytics.TimeoutSeconds, 10),
                backgroundUploads ? Seconds(analytics.FlushSeconds, 30) : null,
                log,
                studio);
        }

        Analytics = new FileAnalytics(Path.Combine(dataDir, FileAnalytics.FileName), log, Uploader);
        Messaging = new DesktopMessaging(log);
        Crashes = new DesktopCrashReporter(log);
    }

    public DesktopOnlineApp App { get; } = new();

    public RemoteConfigClient RemoteConfig { get; }

    public FileAnalytics Analytics { get; }

    public AnalyticsUploader? Uploader { get; }

    public DesktopMessaging Messaging { get; }

    public DesktopCrashReporter Crashes { get; }

    public void InstallInto(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Analytics.Clock = () => world.Time.GameTime;
        world.Services.Set<IOnlineApp>(App);
        world.Services.Set<IRemoteConfigClient>(RemoteConfig);
        world.Services.Set<IAnalyticsClient>(Analytics);
        world.Services.Set<IMessagingClient>(Messaging);
        world.Services.Set<ICrashReporter>(Crashes);
    }

    /// <summary>Makes a last upload try (bounded by its timeout); what is not sent stays queued for the next run.</summary>
    public void Dispose()
    {
        Uploader?.Dispose();
        httpRemote?.Dispose();
    }

    private static TimeSpan Seconds(double value, double fallback) =>
        TimeSpan.FromSeconds(double.IsFinite(value) && value > 0 ? value : fallback);
}
