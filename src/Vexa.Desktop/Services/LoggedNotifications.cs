using Vexa.Engine;
using Vexa.Engine.Platform;

namespace Vexa.Desktop.Services;

/// <summary>Notifications on a machine with no notification centre: each cancel is counted for the debug overlay.</summary>
public sealed class LoggedNotifications : INotifications
{
    public int CancelAllCount { get; private set; }

    /// <summary>Game time of each cancel, when a world is attached.</summary>
    public List<double> Times { get; } = [];

    public World? World { get; set; }

    public void CancelAll()
    {
        CancelAllCount++;
        Times.Add(World?.Time.GameTime ?? 0);
    }
}
