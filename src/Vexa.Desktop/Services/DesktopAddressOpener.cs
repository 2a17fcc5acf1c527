using System.ComponentModel;
using System.Diagnostics;
using Vexa.Engine.Logging;

using Vexa.Engine.Platform;
namespace Vexa.Desktop.Services;

/// <summary>
/// Opens allowed addresses with the system's launcher: xdg-open on Linux, open on macOS, the shell's
/// file association on Windows. The address is one argument of the launcher, never a shell command
/// line. Refused addresses start nothing and write one log line.
/// </summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    private readonly Log log;
    private readonly HostOs os;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <param name="log"></param>

    /// <param name="os"></param>    /// <param name="start">Starts the launcher; tests put a recorder here.</param>
    public DesktopAddressOpener(Log log, HostOs? os = null, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.os = os ?? Detect();
        this.start = start ?? StartProcess;
    }

    /// <summary>Every address asked for, whether it was opened, and the game time (for the debug overlay).</summary>
    public List<(string Url, bool Opened, double Time)> Calls { get; } = [];

    /// <summary>The game's clock for <see cref="Calls"/>; the host sets it once the world exists.</summary>
    public Func<double>? Clock { get; set; }

    public static HostOs Detect() =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    /// <summary>The launcher's start information for an address already allowed by the policy.</summary>
    public static ProcessStartInfo StartInfoFor(string url, HostOs os)
    {
        if (os == HostOs.Windows)
        {
            // The shell looks the scheme up; no command interpreter is involved.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(os == HostOs.MacOs ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public bool Open(string url)
    {
        var opened = AddressPolicy.Permit(url, log) && Launch(url);
        Calls.Add((url, opened, Clock?.Invoke() ?? 0));
        return opened;
    }

    private bool Launch(string url)
    {
        try
        {
            return start(StartInfoFor(url, os));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warn($"AddressOpener - failed: {e.Message}");
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        // Not waited for: the launcher hands over and exits on its own.
        using var process = Process.Start(info);
        return process is not null || info.UseShellExecute;
    }
}
