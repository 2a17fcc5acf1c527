using System.Text.Json;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// A seed promises a repeatable run. What can break the promise differs from one process to the next (the
/// runtime seeds its hash codes per process), so only separate runs of the built host can show it.
/// </summary>
[Collection(WholeRuns.Name)]
public sealed class SeededRunTests : IDisposable
{
    private static readonly string[] PlayFields = ["rounds", "passes", "fails", "score", "egg_counter", "best"];

    private readonly List<string> dirs = [];

    // The launcher stacks crates, whose first contacts all come in one physics step: the order the solver
    // takes them in decides how the pyramid settles, and so every later throw.
    [Fact]
    public async Task TheLauncherPlaysTheSameRunForTheSameSeedInEveryProcess()
    {
        // Three runs side by side: two runs that differ in their order can still end on equal counters.
        var runs = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => Task.Run(() => Play("Launcher"))));

        var (firstFields, firstPrefs) = runs[0];
        Assert.True(firstFields["rounds"] is { } rounds && int.Parse(rounds, System.Globalization.CultureInfo.InvariantCulture) > 1, string.Join(", ", firstFields));
        foreach (var (fields, prefs) in runs.Skip(1))
        {
            Assert.Equal(firstFields, fields);
            Assert.Equal(firstPrefs, prefs);
        }
    }

    private (Dictionary<string, string?> Fields, byte[] Prefs) Play(string mode)
    {
        var dir = Directory.CreateTempSubdirectory("vexa-seeded-").FullName;
        lock (dirs)
        {
            dirs.Add(dir);
        }

        var run = VexaProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--headless", "--mode", mode, "--autoplay", "--seed", "1", "--frames", "20000", "--summary", "--data-dir", dir);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var summary = run.Summary;
        var fields = new Dictionary<string, string?>();
        foreach (var name in PlayFields)
        {
            fields[name] = summary.TryGetProperty(name, out var value) ? value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText() : null;
        }

        return (fields, File.ReadAllBytes(Path.Combine(dir, "prefs.json")));
    }

    public void Dispose()
    {
        foreach (var dir in dirs)
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
