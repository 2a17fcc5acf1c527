using Vexa.Engine.Platform.Online;

namespace Vexa.Engine.Fixtures;

/// <summary>
/// Remote configuration in memory. <see cref="Service"/> holds what the service would answer; each fetch ends
/// with <see cref="NextOutcome"/> at once, or, with <see cref="AutoComplete"/> off, when the test calls
/// <see cref="Complete"/>. Activation is immediate.
/// </summary>
public sealed class RecordingRemoteConfig : IRemoteConfigClient
{
    private readonly List<TaskCompletionSource> pending = [];
    private Dictionary<string, string> fetched = [];
    private Dictionary<string, string> active = [];

    /// <summary>The values the service holds; a fetch copies them.</summary>
    public Dictionary<string, string> Service { get; } = [];

    public FetchOutcome NextOutcome { get; set; } = FetchOutcome.Success;

    public bool AutoComplete { get; set; } = true;

    /// <summary>The cache expiration of every fetch asked for.</summary>
    public List<TimeSpan> Fetches { get; } = [];

    public int Activations { get; private set; }

    public int Outstanding => pending.Count;

    /// <summary>Game-independent stand-in for the service's clock, written into the fetch information.</summary>
    public DateTimeOffset Now { get; set; } = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public ConfigInfo Info { get; private set; } = ConfigInfo.None;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches.Add(cacheExpiration);
        var source = new TaskCompletionSource();
        if (AutoComplete)
        {
            Finish(source, NextOutcome);
        }
        else
        {
            pending.Add(source);
        }

        return source.Task;
    }

    /// <summary>Ends the oldest outstanding fetch; false when none is outstanding.</summary>
    public bool Complete(FetchOutcome outcome)
    {
        if (pending.Count == 0)
        {
            return false;
        }

        var source = pending[0];
        pending.RemoveAt(0);
        Finish(source, outcome);
        return true;
    }

    public Task<bool> ActivateAsync()
    {
        Activations++;
        var changed = !DictionaryEquals(active, fetched);
        active = new Dictionary<string, string>(fetched);
        return Task.FromResult(changed);
    }

    public string GetString(string key) => active.TryGetValue(key, out var v) ? v : string.Empty;

    private void Finish(TaskCompletionSource source, FetchOutcome outcome)
    {
        switch (outcome)
        {
            case FetchOutcome.Success:
                fetched = new Dictionary<string, string>(Service);
                Info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, Now, Info.ThrottledEndTime);
                source.SetResult();
                break;
            case FetchOutcome.Error:
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                source.SetException(new InvalidOperationException("fetch failed"));
                break;
            case FetchOutcome.Throttled:
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = Now.AddHours(1) };
                source.SetException(new InvalidOperationException("fetch throttled"));
                break;
            case FetchOutcome.Pending:
                Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
                source.SetResult();
                break;
            default:
                source.SetCanceled();
                break;
        }
    }

    private static bool DictionaryEquals(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);
}
