using Vexa.Engine.Platform;

namespace Vexa.Engine.Fixtures;

/// <summary>Records each cancel (tests, and the desktop, which has no notification centre; the debug overlay shows them).</summary>
public sealed class RecordingNotifications : INotifications
{
    public int CancelAllCount { get; private set; }

    /// <summary>Game time of each cancel, when a world is attached.</summary>
    public List<double> Times { get; } = [];

    public World? World { get; set; }

    /// <summary>When set, the next cancels throw it (to exercise the callers' error handling).</summary>
    public Exception? FailWith { get; set; }

    public void CancelAll()
    {
        CancelAllCount++;
        Times.Add(World?.Time.GameTime ?? 0);
        if (FailWith is not null)
        {
            throw FailWith;
        }
    }
}
