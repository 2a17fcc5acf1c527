using Vexa.Desktop.Services;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.UI;
namespace Vexa.Desktop.Tests.Services;

public sealed class LocalGameServicesTests
{
    private static (LocalGameServices Services, MemorySink Lines) Open(string folder, LocalGameServicesOptions? options = null)
    {
        var log = new Log { ConsoleEnabled = false };
        var lines = new MemorySink();
        log.AddSink(lines);
        var services = new LocalGameServices(folder, log, options ?? new LocalGameServicesOptions { Player = "hen" });
        services.Activate();
        return (services, lines);
    }

    [Fact]
    public void BestScoresAreKeptPerBoardAcrossRuns()
    {
        var folder = Directory.CreateTempSubdirectory("vexa-boards").FullName;
        var (first, _) = Open(folder);
        var results = new List<bool>();
        first.Authenticate(results.Add);
        first.ReportScore(3, "progress", results.Add);
        first.ReportScore(2, "progress", results.Add);
        first.ReportScore(9, "other", results.Add);

        var (second, _) = Open(folder, new LocalGameServicesOptions { Player = "rooster" });
        second.Authenticate(_ => { });
        second.ReportScore(5, "progress", _ => { });

        Assert.Equal([true, true, true, true], results);
        Assert.Equal([new("rooster", 5L), new KeyValuePair<string, long>("hen", 3L)], second.Scores("progress"));
        Assert.Equal([new KeyValuePair<string, long>("hen", 9L)], second.Scores("other"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SettingsMakeSignInOrReportsFail(bool failSignIn, bool failReports)
    {
        var (services, _) = Open(Directory.CreateTempSubdirectory("vexa-boards").FullName, new LocalGameServicesOptions { Player = "hen", FailSignIn = failSignIn, FailReports = failReports });
        bool? signedIn = null, reported = null;

        services.Authenticate(ok => signedIn = ok);
        services.ReportScore(4, "progress", ok => reported = ok);

        Assert.Equal(!failSignIn, signedIn);
        Assert.False(reported);
        Assert.Empty(services.Scores("progress"));
    }

    [Fact]
    public void ADamagedFileIsKeptAsideAndTheBoardsStartEmpty()
    {
        var folder = Directory.CreateTempSubdirectory("vexa-boards").FullName;
        File.WriteAllText(Path.Combine(folder, LocalGameServices.FileName), "{\"progress\": {\"hen\": \"lots\"");

        var (services, lines) = Open(folder);

        Assert.Empty(services.Scores("progress"));
        Assert.True(File.Exists(Path.Combine(folder, LocalGameServices.FileName + ".damaged-1")));
        Assert.Contains(lines.Lines, l => l.Contains("leaderboards.json unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void TheScreenListsTheScoresAndItsCloseButtonRemovesIt()
    {
        var (services, _) = Open(Directory.CreateTempSubdirectory("vexa-boards").FullName);
        services.Authenticate(_ => { });
        services.ReportScore(4, "progress", _ => { });
        var world = new World();
        services.World = world;

        services.ShowLeaderboardUI();
        world.Step(1f / 60f);

        var screen = world.Find("LeaderboardScreen")!;
        var texts = screen.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("LEADERBOARDS", texts);
        Assert.Contains("1.  hen", texts);
        Assert.Contains("4", texts);

        screen.GetComponentInChildren<Button>()!.Press();
        world.Step(1f / 60f);
        Assert.True(screen.IsDestroyed);
    }
}
