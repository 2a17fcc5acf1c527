using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Vexa.StudioBench;

/// <summary>The service as its own process on 127.0.0.1, started, killed (SIGKILL) and started again on the same port and storage.</summary>
internal sealed class ServiceProcess(IReadOnlyList<string> settings) : IDisposable
{
    private Process? process;

    public int Port { get; } = FreePort();

    public Uri Address => new($"http://127.0.0.1:{Port}/");

    /// <summary>Processor time the service used, over all its starts so far.</summary>
    public TimeSpan ProcessorTime { get; private set; }

    /// <summary>Starts the service and waits until it answers its health call; answers how long that took.</summary>
    public async Task<TimeSpan> StartAsync()
    {
        var clock = Stopwatch.StartNew();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vexa.Studio.dll"));
        start.ArgumentList.Add($"--urls=http://127.0.0.1:{Port}");
        foreach (var setting in settings)
        {
            start.ArgumentList.Add(setting);
        }

        process = Process.Start(start)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, e) =>
        {
            if (e.Data is { } line)
            {
                Console.Error.WriteLine("service: " + line);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"the service exited with {process.ExitCode}");
            }

            try
            {
                using var health = await http.GetAsync(new Uri(Address, "health"));
                if (health.IsSuccessStatusCode)
                {
                    return clock.Elapsed;
                }
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException)
            {
            }

            await Task.Delay(20);
        }

        throw new TimeoutException("the service did not answer within 60 s");
    }

    /// <summary>SIGKILL: no shutdown, nothing flushed by the service itself.</summary>
    public void Kill()
    {
        CountProcessorTime();
        process?.Kill();
        process?.WaitForExit();
    }

    /// <summary>Ends the service as an operator would (SIGTERM), bounded.</summary>
    public void Stop()
    {
        if (process is { HasExited: false } running)
        {
            CountProcessorTime();
            _ = Posix.Kill(running.Id, 15);
            if (!running.WaitForExit(TimeSpan.FromSeconds(20)))
            {
                running.Kill();
                running.WaitForExit();
            }
        }
    }

    public void Dispose()
    {
        Stop();
        process?.Dispose();
    }

    private void CountProcessorTime()
    {
        try
        {
            ProcessorTime += process?.TotalProcessorTime ?? TimeSpan.Zero;
        }
        catch (InvalidOperationException)
        {
            // Already gone: its time cannot be read any more.
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}

internal static partial class Posix
{
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static partial int Kill(int pid, int signal);
}
