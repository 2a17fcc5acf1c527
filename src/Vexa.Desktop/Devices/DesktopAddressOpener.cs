using System.Diagnostics;
using Vexa.Engine;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Devices;

/// <summary>
/// Hands http, https and mailto addresses to the system's opener (xdg-open on Linux, open on macOS, the
/// shell's default handler on Windows), as one argument with no shell in between, after the engine's
/// address policy; refused addresses get one log line. Every call is kept, with its game time, for the
/// debug overlay.
/// </summary>
public sealed class DesktopAddressOpener(World world, Log log) : IAddressOpener
{
    public List<(string Url, bool Opened, double Time)> Calls { get; } = [];

    public bool Open(string url)
    {
        if (!AddressPolicy.Permit(url, log))
        {
            Calls.Add((url, false, world.Time.GameTime));
            return false;
        }

        var opened = Launch(url);
        Calls.Add((url, opened, world.Time.GameTime));
        return opened;
    }

    private bool Launch(string url)
    {
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                start = new ProcessStartInfo(url) { UseShellExecute = true };
            }
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(url);
            }

            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"AddressOpener - the system could not open the address: {e.Message}");
            return false;
        }
    }
}
