using Vexa.Studio.Tests.Service;

namespace Vexa.Studio.Tests.Desktop;

/// <summary>Whole runs of the game pointed at the service by one setting: its boards, and its events.</summary>
public sealed class GameWithServiceTests(EmbeddedFixture fixture) : IClassFixture<EmbeddedFixture>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexa-game-service-").FullName;

    [Fact]
    public async Task TwoCopiesOfTheGameShareTheBoardAndSendEveryRoundsEvents()
    {
        var runs = new[] { ("Hen", "7", "1", "6000"), ("Rooster", "3", "0.7", "2500") }.Select(run =>
        {
            var (name, seed, skill, frames) = run;
            var summary = GameRun.Run(
                new Dictionary<string, string>
                {
                    ["GameServices:Server"] = fixture.Server.Address.AbsoluteUri,
                    ["GameServices:Player"] = name,
                },
                "--headless", "--autoplay", "--autoplay-skill", skill, "--seed", seed, "--frames", frames, "--summary", "--data-dir", Path.Combine(folder, name));
            return (Name: name, Passes: summary.GetProperty("passes").GetInt32(), Fails: summary.GetProperty("fails").GetInt32(), Score: summary.GetProperty("score").GetInt32());
        }).ToList();

        Assert.True(runs.Sum(static r => r.Fails) > 0 && runs.All(static r => r.Passes > 0), "the runs should pass and fail levels");

        // Nothing left owed in either data folder: every post and every event was accepted at the latest on quitting.
        foreach (var run in runs)
        {
            Assert.Equal(0, new FileInfo(Path.Combine(folder, run.Name, "analytics-queue.jsonl")).Length);
            Assert.Contains("\"pending\": {}", File.ReadAllText(Path.Combine(folder, run.Name, "studio-scores.json")), StringComparison.Ordinal);
        }

        var reader = await fixture.Server.SignInAsync("Reader");
        var board = await fixture.Server.ReadBoardAsync(reader.Token, "progress", top: 100);
        var shown = board.Top.Where(e => runs.Any(r => r.Name == e.Name)).Select(static e => (e.Name, e.Score)).ToList();
        Assert.Equal(runs.Select(static r => (r.Name, (long)r.Score)).Order(), shown.Order());
        Assert.Equal(shown.OrderByDescending(static e => e.Score).Select(static e => e.Score), shown.Select(static e => e.Score));

        var figures = await fixture.Server.FiguresAsync();
        var levels = figures.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(runs.Sum(static r => r.Passes), levels.Sum(static l => l.GetProperty("passes").GetInt64()));
        Assert.Equal(runs.Sum(static r => r.Fails), levels.Sum(static l => l.GetProperty("fails").GetInt64()));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
