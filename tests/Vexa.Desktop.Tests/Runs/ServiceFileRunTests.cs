using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Vexa.Desktop.Online;
using Vexa.Desktop.Tests.Online;
using Vexa.Engine.Storage;
using Vexa.Game.Framework.Keys;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// The built host with its service files damaged, swapped for special files or grown huge, and with outside
/// services that answer without end. Every run ends within its frame count with exit 0 and under 400 MB of
/// memory over its whole life, every file that cannot be used is set aside under a numbered name with a warning,
/// and every event the run logged is in the events file, one readable line each, and with the collector or in
/// its queue.
/// </summary>
public sealed class ServiceFileRunTests : IDisposable
{
    private const int Frames = 3000;
    private const string Store = "prefs.json";
    private const double MostMemoryMb = 400;
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-service-files-").FullName;

    [Theory]
    [InlineData(FileRemoteConfig.FileName, "fifo")]
    [InlineData(FileRemoteConfig.FileName, "link to /dev/zero")]
    [InlineData("leaderboards.json", "fifo")]
    [InlineData("leaderboards.json", "link to /dev/zero")]
    [InlineData(FileAnalytics.FileName, "fifo")]
    [InlineData(FileAnalytics.FileName, "link to /dev/zero")]
    [InlineData(AnalyticsUploader.QueueFileName, "fifo")]
    [InlineData(AnalyticsUploader.QueueFileName, "link to /dev/zero")]
    [InlineData("vexa.log", "fifo")]
    public void AFifoOrADeviceInPlaceOfAServiceFileIsSetAsideAndThePlayGoesOn(string file, string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var data = Data();
        var path = Path.Combine(data, file);
        if (kind == "fifo")
        {
            Tool("mkfifo", path);
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        using var collector = Collector();
        var run = Play(data, collector.Address);

        AssertPlayedThrough(run);
        var aside = DataFiles.AsideName(path, 1);
        Assert.True(Path.Exists(aside) && !DataFiles.IsRegular(aside), $"{file} was not set aside as it was");
        Assert.True(!File.Exists(path) || DataFiles.IsRegular(path), $"{file} is still not a regular file");
        Assert.Contains(File.ReadLines(Path.Combine(data, "vexa.log")), l => l.Contains("[WRN]", StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal) && l.Contains("not a regular file", StringComparison.Ordinal));
        AssertNoEventLostOrMerged(data, collector.Bodies);
    }

    [Fact]
    public void DamagedLeaderboardsAreEachKeptAsideUnderTheirOwnNumberAndNeverStopTheStart()
    {
        var data = Data();
        var path = Path.Combine(data, "leaderboards.json");
        string[] damaged = ["{\"x\":null}", "null", "{\"progress\":{\"hen\":\"lots\"}}"];
        for (var i = 0; i < damaged.Length; i++)
        {
            File.WriteAllText(path, damaged[i]);
            // From the first level again: the last run played them all.
            File.Delete(Path.Combine(data, Store));
            File.Delete(Path.Combine(data, Store + ".bak"));

            AssertPlayedThrough(Play(data));

            Assert.Contains(File.ReadLines(Path.Combine(data, "vexa.log")), l => l.Contains("[WRN] GameServices - leaderboards.json unreadable", StringComparison.Ordinal) && l.Contains($"kept it as leaderboards.json.damaged-{i + 1}", StringComparison.Ordinal));
            // The run's passes went to fresh boards.
            using var boards = JsonDocument.Parse(File.ReadAllText(path));
            Assert.NotEmpty(boards.RootElement.EnumerateObject());
        }

        Assert.Equal(damaged, damaged.Select((_, i) => File.ReadAllText(DataFiles.AsideName(path, i + 1))));
    }

    [Fact]
    public void ARemoteValuesFileLargerThanAnAnswerMayBeIsSetAsideUnreadAndNothingOfItIsStored()
    {
        var data = Data();
        var path = Path.Combine(data, FileRemoteConfig.FileName);
        // Two 60 MB texts: what a wrong file or a hostile one looks like, 120 MB in all.
        using (var writer = new StreamWriter(path, append: false, new UTF8Encoding(false)))
        {
            var block = new string('a', 1 << 20);
            writer.Write("{\"ads_available\":\"on\",\"promo_message_a\":\"");
            for (var i = 0; i < 60; i++)
            {
                writer.Write(block);
            }

            writer.Write("\",\"promo_share_text\":\"");
            for (var i = 0; i < 60; i++)
            {
                writer.Write(block);
            }

            writer.Write("\"}");
        }

        var size = new FileInfo(path).Length;
        var run = Play(data);

        AssertPlayedThrough(run);
        Assert.Equal(size, new FileInfo(DataFiles.AsideName(path, 1)).Length);
        Assert.Contains(File.ReadLines(Path.Combine(data, "vexa.log")), l => l.Contains("[WRN]", StringComparison.Ordinal) && l.Contains("remote-config.json", StringComparison.Ordinal) && l.Contains("too large", StringComparison.Ordinal));
        Assert.True(new FileInfo(Path.Combine(data, Store)).Length < 64 * 1024, "the store took in the file's values");
    }

    [Fact]
    public void RemoteTextsTooLongToShowAreNotStoredAndTheRowsBeforeThemStay()
    {
        var data = Data();
        var values = new Dictionary<string, string>
        {
            ["promo_newsletter_text"] = "Join the flock",
            ["promo_share_text"] = new('s', 1001),
            ["promo_message_a"] = new('m', 400_000),
        };
        File.WriteAllText(Path.Combine(data, FileRemoteConfig.FileName), JsonSerializer.Serialize(values));

        AssertPlayedThrough(Play(data));

        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, Store)));
        var stored = store.RootElement.GetProperty("values");
        string Text(string key) => stored.TryGetProperty(key, out var v) ? v.GetProperty("s").GetString()! : "";
        Assert.Equal("Join the flock", Text(PrefKeys.PromoNewsletterText));
        Assert.True(Text(PrefKeys.ShareText).Length <= 1000 && Text(PrefKeys.PromoMessageA).Length <= 1000, "a text too long to show was stored");
        Assert.True(new FileInfo(Path.Combine(data, Store)).Length < 64 * 1024);
    }

    [Fact]
    public void ACollectorThatAnswersWithoutEndIsTakenAtItsStatusAndMemoryStaysFlat()
    {
        var data = Data();
        using var collector = RawHttpServer.Endless();

        var run = Play(data, collector.Address, ("VEXA_Online__Analytics__FlushSeconds", "1"));

        AssertPlayedThrough(run);
        Assert.NotEmpty(collector.Requests);
        AssertNoEventLostOrMerged(data, collector.Requests.Select(r => r.Body));
        Assert.Empty(QueueIds(data));
    }

    [Fact]
    public void ACutLastLineOfTheEventsFileIsKeptAsideAndTheNextRunsEventsAreReadable()
    {
        var data = Data();
        var path = Path.Combine(data, FileAnalytics.FileName);
        const string whole = "{\"id\":\"0123456789abcdef0123456789abcdef\",\"time\":\"2026-12-24T12:00:00+00:00\",\"name\":\"app_flow_play\",\"parameter\":\"app_flow_play\",\"value\":1}\n";
        const string cut = "{\"id\":\"fedcba9876543210fedcba9876543210\",\"time\":\"2026-12-2";
        File.WriteAllText(path, whole + cut);

        AssertPlayedThrough(Play(data));

        var ids = JournalIds(data);
        Assert.Equal("0123456789abcdef0123456789abcdef", ids[0]);
        Assert.True(ids.Count > 10, $"{ids.Count} events");
        Assert.Equal(cut, File.ReadAllText(DataFiles.AsideName(path, 1)));
        Assert.Contains(File.ReadLines(Path.Combine(data, "vexa.log")), l => l.Contains("[WRN]", StringComparison.Ordinal) && l.Contains("a cut last line", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Data() => Directory.CreateDirectory(Path.Combine(dir, Guid.NewGuid().ToString("N"))).FullName;

    private static LocalHttpServer Collector() => new((_, _, _) => Task.FromResult((200, "")));

    private static VexaProcess Play(string data, Uri? collector = null, params (string Key, string Value)[] settings)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        if (collector is not null)
        {
            environment["VEXA_Online__Analytics__Url"] = collector.ToString();
        }

        foreach (var (key, value) in settings)
        {
            environment[key] = value;
        }

        return VexaProcess.Run(environment, "--headless", "--autoplay", "--seed", "1", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--summary", "--data-dir", data);
    }

    private static void AssertPlayedThrough(VexaProcess run)
    {
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal(Frames, run.Summary.GetProperty("frames").GetInt32());
        Assert.Equal(0, run.Summary.GetProperty("unhandled_exceptions").GetInt32());
        Assert.True(run.Summary.GetProperty("rounds").GetInt32() > 0, "no round was played");
        Assert.True(run.PeakWorkingSetMb < MostMemoryMb, $"peak {run.PeakWorkingSetMb:0} MB");
    }

    // Every line of the events file is one readable event; each event the collector did not take waits in the queue.
    private static void AssertNoEventLostOrMerged(string data, IEnumerable<string> uploads)
    {
        var journal = JournalIds(data);
        Assert.True(journal.Count > 10, $"{journal.Count} events");
        Assert.Equal(journal.Count, journal.Distinct().Count());
        var delivered = uploads.SelectMany(Ids).Concat(QueueIds(data)).ToHashSet();
        Assert.DoesNotContain(journal, id => !delivered.Contains(id));
    }

    private static List<string> JournalIds(string data) => Lines(Path.Combine(data, FileAnalytics.FileName));

    private static List<string> QueueIds(string data) => Lines(Path.Combine(data, AnalyticsUploader.QueueFileName));

    private static List<string> Lines(string path) => !File.Exists(path)
        ? []
        : [.. File.ReadLines(path).Where(l => l.Length > 0).Select(l => JsonSerializer.Deserialize<AnalyticsLine>(l)!.Id)];

    private static IEnumerable<string> Ids(string body)
    {
        if (body.Length == 0)
        {
            return [];
        }

        using var doc = JsonDocument.Parse(body);
        return [.. doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("id").GetString()!)];
    }

    private static void Tool(string name, params string[] args)
    {
        using var process = Process.Start(name, args);
        Assert.True(process.WaitForExit(10_000) && process.ExitCode == 0, name + " failed");
    }
}
