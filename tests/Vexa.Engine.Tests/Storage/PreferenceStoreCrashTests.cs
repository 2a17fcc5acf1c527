using System.Diagnostics;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
using Vexa.StoreProbe;
namespace Vexa.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves in a loop at random moments and checks that the store always opens with the
/// last save the process saw complete (or the one it was completing).
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private const int Kills = 60;
    private const int Seed = 20240611;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KillingASavingProcessNeverLosesACompletedSave()
    {
        var random = new Random(Seed);
        var probe = typeof(ProbeKeys).Assembly.Location;
        var previous = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var (lastReported, errors) = RunAndKill(probe, random.Next(5, 61));
            Assert.True(errors.Length == 0, $"kill {kill}: the probe wrote to stderr: {errors}");
            Assert.True(lastReported > previous, $"kill {kill}: the probe reported no save after {previous}");

            var sink = new MemorySink();
            var log = new Log();
            log.AddSink(sink);
            var store = PreferenceStore.Open(folder.Path, log);

            Assert.Empty(sink.Lines);
            var counter = store.GetInt(ProbeKeys.Counter);
            Assert.InRange(counter, lastReported, lastReported + 1);
            Assert.Null(ProbeKeys.Check(store));
            previous = counter;
        }
    }

    private (int LastReported, string Errors) RunAndKill(string probe, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(folder.Path);

        using var process = new Process { StartInfo = start };
        var lastReported = 0;
        using var firstSave = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            // "saved N." — a line cut short by the kill lacks the dot.
            if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal) && line.EndsWith('.')
                && int.TryParse(line.AsSpan(6, line.Length - 7), out var n))
            {
                Volatile.Write(ref lastReported, n);
                firstSave.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (errors)
                {
                    errors.AppendLine(line);
                }
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // Wait until the probe is inside its save loop, then strike at a random moment.
            if (firstSave.Wait(TimeSpan.FromSeconds(30)))
            {
                Thread.Sleep(delayMs);
            }
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }

        lock (errors)
        {
            return (Volatile.Read(ref lastReported), errors.ToString());
        }
    }
}
