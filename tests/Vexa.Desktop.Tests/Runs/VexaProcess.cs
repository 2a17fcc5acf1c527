using System.Diagnostics;
using System.Text.Json;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>Runs the built host (<c>dotnet vexa.dll</c>, copied beside the tests) and collects what it printed.</summary>
public sealed class VexaProcess
{
    public int ExitCode { get; private init; }

    public string[] Stdout { get; private init; } = [];

    public string Stderr { get; private init; } = "";

    /// <summary>The child's peak resident memory over its whole life (its exit included), from /proc; 0 where there is none.</summary>
    public double PeakWorkingSetMb { get; private init; }

    /// <summary>The summary: the last line of standard output, as JSON.</summary>
    public JsonElement Summary
    {
        get
        {
            Assert.True(Stdout.Length > 0, "no output; stderr: " + Stderr);
            using var doc = JsonDocument.Parse(Stdout[^1]);
            return doc.RootElement.Clone();
        }
    }

    /// <summary>
    /// Stops a running host as the end of a session does (SIGTERM) and waits up to <paramref name="timeout"/>; a
    /// host that does not end by then is killed. True when it ended on the signal.
    /// </summary>
    public static bool Terminate(Process process, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(process);
        if (!process.HasExited)
        {
            using var term = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            term.WaitForExit();
        }

        if (process.WaitForExit(timeout))
        {
            return true;
        }

        process.Kill(entireProcessTree: true);
        return false;
    }

    public static VexaProcess From(int exitCode, string stdout, string stderr) => new()
    {
        ExitCode = exitCode,
        Stdout = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        Stderr = stderr,
    };

    public static VexaProcess Run(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run(environment, Path.Combine(AppContext.BaseDirectory, "vexa.dll"), args);

    /// <summary>Runs the host built at <paramref name="dll"/> (a copy of the one beside the tests).</summary>
    public static VexaProcess Run(IReadOnlyDictionary<string, string?> environment, string dll, string[] args)
    {
        Assert.True(File.Exists(dll), $"the host is not built beside the tests: {dll}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start)!;
        var peak = Task.Run(() => WatchPeak(process));
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        // Waited for with a time limit: a host that hangs never closes its output.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail("the host did not exit within two minutes: " + stderr.Result);
        }

        return new VexaProcess
        {
            ExitCode = process.ExitCode,
            Stdout = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            Stderr = stderr.Result,
            PeakWorkingSetMb = peak.Result,
        };
    }

    // The kernel's high-water mark (VmHWM), read until the process is gone: it covers what the summary line
    // cannot, the work done after it (the last upload, the store's last flush).
    internal static double WatchPeak(Process process)
    {
        var status = $"/proc/{process.Id}/status";
        var peakKb = 0L;
        while (!process.HasExited)
        {
            try
            {
                foreach (var line in File.ReadLines(status))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        peakKb = Math.Max(peakKb, long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture));
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                // Gone between the look and the read.
            }

            Thread.Sleep(20);
        }

        return peakKb / 1024.0;
    }
}
