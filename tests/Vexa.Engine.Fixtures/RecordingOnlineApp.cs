using Vexa.Engine.Platform.Online;

namespace Vexa.Engine.Fixtures;

/// <summary>
/// A dependency check that answers <see cref="Status"/> at once, or, with <see cref="AutoComplete"/> off, only
/// when the test calls <see cref="Complete"/>.
/// </summary>
public sealed class RecordingOnlineApp : IOnlineApp
{
    private readonly List<TaskCompletionSource<DependencyStatus>> pending = [];

    public OnlineLogLevel LogLevel { get; set; } = OnlineLogLevel.Info;

    public OnlineApp DefaultInstance { get; } = new("[DEFAULT]", "vexa-test");

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public bool AutoComplete { get; set; } = true;

    public int Checks { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Checks++;
        if (AutoComplete)
        {
            return Task.FromResult(Status);
        }

        var source = new TaskCompletionSource<DependencyStatus>();
        pending.Add(source);
        return source.Task;
    }

    /// <summary>Answers the oldest open check; false when none is open.</summary>
    public bool Complete(DependencyStatus status)
    {
        if (pending.Count == 0)
        {
            return false;
        }

        var source = pending[0];
        pending.RemoveAt(0);
        source.SetResult(status);
        return true;
    }
}
