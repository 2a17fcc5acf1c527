using System.Text.Json;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>The built host's analytics file after a headless autoplay run, against the rounds it played.</summary>
[Collection(WholeRuns.Name)]
public sealed class AnalyticsRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-analytics-run-").FullName;

    [Fact]
    public void TheEventsFileTellsTheRoundsInTheOrderTheyWerePlayed()
    {
        var run = VexaProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--headless", "--autoplay", "--autoplay-skill", "0.7", "--seed", "3", "--frames", "20000", "--summary", "--data-dir", dir);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var summary = run.Summary;

        var names = File.ReadLines(Path.Combine(dir, "analytics.jsonl"))
            .Select(line =>
            {
                using var doc = JsonDocument.Parse(line);
                var e = doc.RootElement;
                Assert.Equal(e.GetProperty("name").GetString(), e.GetProperty("parameter").GetString());
                Assert.Equal(1.0, e.GetProperty("value").GetDouble());
                return e.GetProperty("name").GetString()!;
            })
            .Where(n => n.StartsWith("app_flow_", StringComparison.Ordinal))
            .ToList();

        // Walk the rounds: each opens with its level, then ends in a pass (next level) or a fail (attempt k at the same level).
        int level = 1, attempts = 0, rounds = 0, passes = 0, fails = 0, i = 0;
        while (i < names.Count)
        {
            Assert.Equal("app_flow_play", names[i]);
            Assert.Equal("app_flow_core_level_" + level, names[i + 1]);
            rounds++;
            i += 2;
            if (i == names.Count)
            {
                break; // the frame cap ended this round
            }

            if (names[i] == "app_flow_pass")
            {
                Assert.Equal($"app_flow_level_{level}_pass", names[i + 1]);
                passes++;
                level++;
                attempts = 0;
            }
            else
            {
                Assert.Equal("app_flow_fail", names[i]);
                attempts++;
                Assert.Equal($"app_flow_level_{level}_fail_{attempts}_attempts", names[i + 1]);
                fails++;
            }

            i += 2;
        }

        Assert.True(fails > 0 && passes > 0, $"{passes} passes, {fails} fails: the run should have both");
        Assert.Equal(summary.GetProperty("passes").GetInt32(), passes);
        Assert.Equal(summary.GetProperty("fails").GetInt32(), fails);
        Assert.InRange(rounds, passes + fails, passes + fails + 1);
        Assert.Equal(summary.GetProperty("score").GetInt32(), level);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
