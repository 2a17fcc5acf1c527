using Vexa.Desktop.Services;

namespace Vexa.Desktop.Diagnostics;

/// <summary>The last address the game asked to open, and whether it was opened or refused.</summary>
public sealed class AddressActivity(DesktopAddressOpener service) : IServiceActivity
{
    public bool Describe(Utf8Line line, double now, double seconds)
    {
        if (service.Calls.Count == 0 || now - service.Calls[^1].Time > seconds)
        {
            return false;
        }

        var (url, opened, time) = service.Calls[^1];
        line.Clear().Append(opened ? "opened " : "refused ").Append(url).Append("  ").Append(now - time, "F1").Append(" s ago");
        return true;
    }
}
