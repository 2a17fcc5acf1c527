using Vexa.Engine;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Online;

/// <summary>
/// What the desktop's remote-configuration clients share: the fetched and active values, the fetch information
/// and the fetch states. A source only says how to load the values; a load that throws is a failed fetch.
/// Activation is immediate, so values read right after it are the fetched ones.
/// </summary>
public abstract class RemoteConfigClient(Log log) : IRemoteConfigClient
{
    private readonly Lock gate = new();
    private Dictionary<string, string> fetched = [];
    private Dictionary<string, string> active = [];
    private ConfigInfo info = ConfigInfo.None;

    public ConfigInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    protected Log Log { get; } = log;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
        }

        return RunFetchAsync();
    }

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            var changed = Differ(active, fetched);
            active = fetched;
            return Task.FromResult(changed);
        }
    }

    // A plain loop: activation follows every fetch, and a steady fetch gives the values it gave last time.
    private static bool Differ(Dictionary<string, string> a, Dictionary<string, string> b)
    {
        if (ReferenceEquals(a, b))
        {
            return false;
        }

        if (a.Count != b.Count)
        {
            return true;
        }

        foreach (var (key, value) in a)
        {
            if (!b.TryGetValue(key, out var other) || other != value)
            {
                return true;
            }
        }

        return false;
    }

    public string GetString(string key)
    {
        lock (gate)
        {
            return active.TryGetValue(key, out var value) ? value : string.Empty;
        }
    }

    /// <summary>
    /// Loads the values from the source. Throw <see cref="ThrottledException"/> when the source refuses for a while,
    /// <see cref="FetchPendingException"/> when the fetch has not finished at the source.
    /// </summary>
    protected abstract Task<Dictionary<string, string>> LoadAsync();

    /// <summary>The source's name in log lines.</summary>
    protected abstract string SourceName { get; }

    private async Task RunFetchAsync()
    {
        try
        {
            var values = await LoadAsync().ConfigureAwait(false);
            lock (gate)
            {
                fetched = values;
                info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTimeOffset.UtcNow, info.ThrottledEndTime);
            }
        }
        catch (FetchPendingException)
        {
            lock (gate)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Pending };
            }
        }
        catch (ThrottledException e)
        {
            lock (gate)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = e.Until };
            }

            Log.Warn($"RemoteConfig - {SourceName}: throttled until {e.Until:O}");
            throw;
        }
        catch (Exception e)
        {
            lock (gate)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            }

            Log.Warn($"RemoteConfig - {SourceName}: fetch failed: {e.Message}");
            throw new RemoteConfigException($"{SourceName}: {e.Message}", e);
        }
    }
}
