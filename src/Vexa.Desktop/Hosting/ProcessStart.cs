using System.Diagnostics;

namespace Vexa.Desktop.Hosting;

/// <summary>When the process started, as the system reports it (on Linux to 10 ms, from /proc), read once on first use.</summary>
public static class ProcessStart
{
    private static readonly Lazy<DateTime> Start = new(() =>
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    });

    public static DateTime Utc => Start.Value;
}
