using Vexa.Desktop.Online;

namespace Vexa.Desktop.Diagnostics;

/// <summary>The last analytics event the game logged.</summary>
public sealed class AnalyticsActivity(FileAnalytics service) : IServiceActivity
{
    public bool Describe(Utf8Line line, double now, double seconds)
    {
        if (service.LastName is not { } name || now - service.LastTime > seconds)
        {
            return false;
        }

        line.Clear().Append("analytics ").Append(name).Append("  ").Append(now - service.LastTime, "F1").Append(" s ago");
        return true;
    }
}
