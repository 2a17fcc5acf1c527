using System.Runtime.ExceptionServices;
using Vexa.Engine.Logging;

using Vexa.Engine.Platform.Online;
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

    // Not an async method: a source that answers at once (a file) costs the calling thread nothing, where an async
    // method's state machine is an object in a debug build. Only a fetch still running takes the async road.
    private Task RunFetchAsync()
    {
        Task<Dictionary<string, string>> load;
        try
        {
            load = LoadAsync();
        }
        catch (Exception e)
        {
            return Failed(e) is { } error ? Task.FromException(error) : Task.CompletedTask;
        }

        if (load.IsCompletedSuccessfully)
        {
            Fetched(load.Result);
            return Task.CompletedTask;
        }

        return AwaitFetchAsync(load);
    }

    private async Task AwaitFetchAsync(Task<Dictionary<string, string>> load)
    {
        Dictionary<string, string> values;
        try
        {
            values = await load.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            if (Failed(e) is { } error)
            {
                ExceptionDispatchInfo.Throw(error);
            }

            return;
        }

        Fetched(values);
    }

    private void Fetched(Dictionary<string, string> values)
    {
        lock (gate)
        {
            fetched = values;
            info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTimeOffset.UtcNow, info.ThrottledEndTime);
        }
    }

    /// <summary>Records a fetch that did not bring values; returns what the fetch's task fails with (null: it did not fail).</summary>
    private Exception? Failed(Exception e)
    {
        switch (e)
        {
            case FetchPendingException:
                lock (gate)
                {
                    info = info with { LastFetchStatus = LastFetchStatus.Pending };
                }

                return null;
            case ThrottledException throttled:
                lock (gate)
                {
                    info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = throttled.Until };
                }

                Log.Warn($"RemoteConfig - {SourceName}: throttled until {throttled.Until:O}");
                return throttled;
            default:
                lock (gate)
                {
                    info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                }

                Log.Warn($"RemoteConfig - {SourceName}: fetch failed: {e.Message}");
                return new RemoteConfigException($"{SourceName}: {e.Message}", e);
        }
    }
}
