using Vexa.Engine.Logging;
using Vexa.Engine.Tests.Storage;

namespace Vexa.Engine.Tests.Logging;

public class FileSinkTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 40, 24, 123, TimeSpan.FromHours(1));

    [Fact]
    public void EachLineCarriesItsTimeAndLevelAndSecretsStayMasked()
    {
        using var folder = new TempFolder();
        var path = folder.File("vexa.log");
        var log = new Log();
        using (var sink = new FileSink(path, () => Noon))
        {
            log.AddSink(sink);
            log.AddSecret("key-1234567890-us21");
            log.Info("CVGameManager - level 3 passed");
            log.Warn("CVConnectivity - no network");
            log.Error("newsletter refused key-1234567890-us21");
        }

        Assert.Equal(
            [
                "2026-12-24 12:40:24.123 +01:00 [INF] CVGameManager - level 3 passed",
                "2026-12-24 12:40:24.123 +01:00 [WRN] CVConnectivity - no network",
                "2026-12-24 12:40:24.123 +01:00 [ERR] newsletter refused ***",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void TwentyMegabytesOfLinesLeaveAtMostTheRetainedFilesEachNearTheLimit()
    {
        using var folder = new TempFolder();
        var path = folder.File("vexa.log");
        File.WriteAllText(path, "the previous run\n");
        File.WriteAllText(path + ".old", "an earlier version's old log\n");
        File.WriteAllText(path + ".7", "left by a larger limit\n");
        const long Limit = 1024 * 1024;
        var line = new string('x', 1000);
        using (var sink = new FileSink(path, () => Noon, Limit, retainedFiles: 3))
        {
            for (var i = 0; i < 20 * 1024; i++)
            {
                sink.Write(LogLevel.Info, i + " " + line);
            }
        }

        var files = Directory.GetFiles(folder.Path).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["vexa.log", "vexa.log.1", "vexa.log.2"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(folder.File(f)).Length, 1, Limit + 2 * line.Length));
        Assert.StartsWith((20 * 1024 - 1) + " x", File.ReadLines(path).Last()[37..], StringComparison.Ordinal);
        Assert.DoesNotContain(files, f => File.ReadAllText(folder.File(f)).Contains("the previous run", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewRunKeepsThePreviousRunsLogAsTheFirstOldFile()
    {
        using var folder = new TempFolder();
        var path = folder.File("vexa.log");
        new FileSink(path, () => Noon).Dispose();
        File.WriteAllText(path, "first run\n");

        using (var second = new FileSink(path, () => Noon))
        {
            second.Write(LogLevel.Info, "second run");
        }

        Assert.Equal("first run\n", File.ReadAllText(path + ".1"));
        Assert.EndsWith("[INF] second run", File.ReadAllLines(path).Single(), StringComparison.Ordinal);
    }
}
