using Vexa.Engine.Platform;

namespace Vexa.Engine.Fixtures;

/// <summary>
/// Records every share. The sheet stays "open" until the test calls <see cref="Complete"/>, unless
/// <see cref="AutoResult"/> answers at once.
/// </summary>
public sealed class RecordingShareSheet : IShareSheet
{
    private readonly List<ShareCall> pending = [];

    public List<ShareCall> Calls { get; } = [];

    public ShareResult? AutoResult { get; set; }

    public bool IsOpen => pending.Count > 0;

    public void Share(string text, string subject, string? imageFilePath, Action<ShareResult> onResult)
    {
        var call = new ShareCall(text, subject, imageFilePath, onResult);
        Calls.Add(call);
        if (AutoResult is { } result)
        {
            onResult(result);
            return;
        }

        pending.Add(call);
    }

    /// <summary>Closes the oldest open sheet with a result; false when none is open.</summary>
    public bool Complete(ShareResult result)
    {
        if (pending.Count == 0)
        {
            return false;
        }

        var call = pending[0];
        pending.RemoveAt(0);
        call.OnResult(result);
        return true;
    }
}
