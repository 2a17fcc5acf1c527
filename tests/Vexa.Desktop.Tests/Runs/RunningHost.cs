using System.Diagnostics;
using System.Text;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// The built host (<c>dotnet vexa.dll</c>) started as a process of its own, for a test that acts on it while it
/// runs: its standard error is read line by line as it comes, so the test can wait for a line (with
/// VEXA_STARTUP_TRACE=1 the host prints "first frame" once its window shows the first picture), and it is
/// stopped with SIGTERM, as the end of a session stops it.
/// </summary>
public sealed class RunningHost : IDisposable
{
    private readonly Process process;
    private readonly Task<string> stdout;
    private readonly StringBuilder stderr = new();
    private readonly List<(string Text, TaskCompletionSource Seen)> awaited = [];

    private RunningHost(Process process)
    {
        this.process = process;
        stdout = process.StandardOutput.ReadToEndAsync();
        process.ErrorDataReceived += (_, e) => Heard(e.Data);
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>What the host printed on standard error so far.</summary>
    public string Stderr
    {
        get
        {
            lock (stderr)
            {
                return stderr.ToString();
            }
        }
    }

    /// <summary>Starts the host beside the tests with these arguments; a null value removes the variable.</summary>
    public static RunningHost Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vexa.dll"));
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

        return new RunningHost(Process.Start(start)!);
    }

    /// <summary>Waits until a line of standard error holds <paramref name="text"/>; false when the host exits first or the time runs out.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        TaskCompletionSource seen = new(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (stderr)
        {
            if (stderr.ToString().Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            awaited.Add((text, seen));
        }

        var exited = process.WaitForExitAsync();
        return Task.WhenAny(seen.Task, exited, Task.Delay(timeout)).Result == seen.Task;
    }

    /// <summary>Sends SIGTERM and waits for the host to end; what it printed, with its exit code.</summary>
    public VexaProcess Stop(TimeSpan timeout)
    {
        if (!VexaProcess.Terminate(process, timeout))
        {
            Assert.Fail("the host did not end on SIGTERM: " + Stderr);
        }

        // The exit is seen before the last lines are read; this wait is for the end of both streams.
        process.WaitForExit();
        return VexaProcess.From(process.ExitCode, stdout.Result, Stderr);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Heard(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (stderr)
        {
            stderr.AppendLine(line);
            for (var i = awaited.Count - 1; i >= 0; i--)
            {
                if (line.Contains(awaited[i].Text, StringComparison.Ordinal))
                {
                    awaited[i].Seen.TrySetResult();
                    awaited.RemoveAt(i);
                }
            }
        }
    }
}
