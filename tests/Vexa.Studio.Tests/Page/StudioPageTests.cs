using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vexa.Studio.Tests.Desktop;

namespace Vexa.Studio.Tests.Page;

/// <summary>The studio page in a real headless browser, after a seeded run of the game sent its events to the service.</summary>
public sealed partial class StudioPageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexa-studio-page-").FullName;

    [ChromiumFact]
    public async Task ThePageShowsThePassRateOfEachLevelTheGamePlayed()
    {
        await using var server = await StudioServer.StartAsync(onServers: false);
        var game = Path.Combine(folder, "game");
        var summary = GameRun.Run(
            new Dictionary<string, string> { ["GameServices:Server"] = server.Address.AbsoluteUri, ["GameServices:Player"] = "Seeded" },
            "--headless", "--autoplay", "--autoplay-skill", "0.7", "--seed", "3", "--frames", "6000", "--summary", "--data-dir", game);
        Assert.True(summary.GetProperty("fails").GetInt32() > 0, "the seeded run should fail some rounds");

        // What the run itself wrote down, level by level: passes and fails.
        var expected = new SortedDictionary<int, (int Passes, int Fails)>();
        foreach (var line in File.ReadLines(Path.Combine(game, "analytics.jsonl")))
        {
            using var e = JsonDocument.Parse(line);
            var match = RoundEnd().Match(e.RootElement.GetProperty("name").GetString()!);
            if (match.Success)
            {
                var level = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
                var (passes, fails) = expected.GetValueOrDefault(level);
                expected[level] = match.Groups[2].Value == "pass" ? (passes + 1, fails) : (passes, fails + 1);
            }
        }

        Assert.Equal(summary.GetProperty("passes").GetInt32(), expected.Values.Sum(static v => v.Passes));
        var dom = Chromium.DumpDom(new Uri(server.Address, "/studio#key=" + StudioServer.AdminKey), Path.Combine(folder, "browser"));
        var shown = LevelRow().Matches(dom).ToDictionary(static m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), static m => m.Groups[2].Value);
        Assert.Equal(
            expected.Select(static l => (l.Key, ((double)l.Value.Passes / (l.Value.Passes + l.Value.Fails) * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%")),
            shown.OrderBy(static r => r.Key).Select(static r => (r.Key, r.Value)));
    }

    [ChromiumFact]
    public async Task WithoutTheRightKeyThePageShowsNoFigures()
    {
        await using var server = await StudioServer.StartAsync(onServers: false);
        var dom = Chromium.DumpDom(new Uri(server.Address, "/studio#key=wrong"), Path.Combine(folder, "browser"));
        Assert.Contains("Refused: a valid admin key is needed", dom, StringComparison.Ordinal);
        Assert.Contains("<main id=\"figures\" hidden", dom, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex("^app_flow_level_([0-9]+)_(pass|fail)")]
    private static partial Regex RoundEnd();

    [GeneratedRegex("<tr data-level=\"([0-9]+)\">.*?<td class=\"rate\">([0-9.]+%)</td></tr>")]
    private static partial Regex LevelRow();
}

/// <summary>A test that needs a headless Chromium; skipped, with the reason, where none is installed.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (Chromium.Executable is null)
        {
            Skip = "Chromium is not installed (apt-get install chromium; .ci/run installs it), nor named by VEXA_STUDIO_TEST_CHROMIUM";
        }
    }
}

/// <summary>Debian's Chromium, headless, with a fresh profile and no calls home.</summary>
public static class Chromium
{
    public static string? Executable { get; } = Find();

    /// <summary>The page's document once its scripts have run (the browser's virtual time lets the fetches finish).</summary>
    public static string DumpDom(Uri page, string profile)
    {
        var start = new ProcessStartInfo(Executable!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[]
        {
            "--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking", "--disable-component-update", "--disable-sync",
            "--user-data-dir=" + profile, "--virtual-time-budget=10000", "--dump-dom",
        })
        {
            start.ArgumentList.Add(arg);
        }

        // The browser's sandbox cannot start as root; the tests run as root only on CI's machines.
        if (Environment.UserName == "root")
        {
            start.ArgumentList.Add("--no-sandbox");
        }

        start.ArgumentList.Add(page.AbsoluteUri);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var dom = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            Assert.Fail("the browser did not finish");
        }

        Assert.True(dom.Length > 0, "the browser printed nothing: " + stderr.Result[^Math.Min(2000, stderr.Result.Length)..]);
        return dom;
    }

    private static string? Find()
    {
        if (Environment.GetEnvironmentVariable("VEXA_STUDIO_TEST_CHROMIUM") is { Length: > 0 } named)
        {
            return File.Exists(named) ? named : null;
        }

        foreach (var directory in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            foreach (var name in new[] { "chromium", "chromium-browser" })
            {
                var path = Path.Combine(directory, name);
                if (File.Exists(path))
                {
                    return path;
                }
            }
        }

        return null;
    }
}
