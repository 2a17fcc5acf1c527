using Vexa.Desktop.Services;

namespace Vexa.Desktop.Diagnostics;

/// <summary>The last time the game cleared its notifications.</summary>
public sealed class NotificationActivity(LoggedNotifications service) : IServiceActivity
{
    public bool Describe(Utf8Line line, double now, double seconds)
    {
        if (service.Times.Count == 0 || now - service.Times[^1] > seconds)
        {
            return false;
        }

        line.Clear().Append("notifications cleared  ").Append(now - service.Times[^1], "F1").Append(" s ago");
        return true;
    }
}
