using System.IO.Compression;
using System.Text.Json;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Recording;
using Vexa.Desktop.Reports;
using Vexa.Desktop.Settings;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Platform;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Social.Pages;
using HostCommandLine = Vexa.Desktop.Cli.CommandLine;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>The problem report the support row writes: what the zip holds, what it masks, and that its replay replays.</summary>
[Collection(WholeRuns.Name)]
public sealed class ProblemReportTests : IDisposable
{
    private const string ApiKey = "k3y-0f-the-newsletter-9d2e";
    private const string LoggedSecret = "s3cret-the-log-masks";
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-report-").FullName;

    [Fact]
    public void TheSupportRowWritesAReportTheMailNamesWithTheRunsReplayTheLogAndAMaskedStore()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version":1,"values":{"score":{"i":1},"push_token":{"s":"tok-5551234"}}}""");
        File.WriteAllText(Path.Combine(dir, DesktopSettings.FileName), $$$"""{"Newsletter":{"ApiKey":"{{{ApiKey}}}"}}""");
        var settings = DesktopSettings.Load(HostCommandLine.Parse(["--headless", "--autoplay", "--seed", "3", "--data-dir", data]), dir);
        using var context = HostContext.Prepare(settings);
        var world = context.World;
        var host = new Harness(world, settings.Host.Dt);
        for (var frame = 0; frame < 900; frame++)
        {
            context.Recorder!.BeginFrame(host.Dt, host.Input, world.Screen);
            host.Step();
            context.Recorder.EndFrame();
        }

        world.Log.AddSecret(LoggedSecret);
        world.Prefs.SetString(PrefKeys.ShareText, "share " + LoggedSecret);
        world.Log.Info("Test - the secret " + LoggedSecret + " in a line");
        var opener = new RecordingAddressOpener();
        world.Services.Set<IAddressOpener>(opener);
        var support = world.CreateObject("Support").AddComponent<CVSupport>();
        support.supportEmail = "help@vexa.example";
        var stats = VexaGame.Stats(world);
        var (eggs, rounds) = (stats.EggCounter, stats.Rounds);

        support.SendEmail();

        var report = context.Reports!.LastWritten;
        Assert.NotNull(report);
        Assert.Equal(data, Path.GetDirectoryName(report));
        Assert.Matches(@"^vexa-report-\d{8}-\d{6}\.zip$", Path.GetFileName(report));
        var mail = Assert.Single(opener.Opened);
        Assert.StartsWith("mailto:help@vexa.example?subject=", mail, StringComparison.Ordinal);
        Assert.EndsWith("&body=Hi%2C%20Please%20see%20my%20issue%20below%3A%0A%0A%0A%0AProblem%20report%20to%20attach%3A%20" + CVSupport.MyEscapeURL(report), mail, StringComparison.Ordinal);

        using var zip = ZipFile.OpenRead(report);
        Assert.Equal(
            [ProblemReports.ReplayEntry, ProblemReports.StoreEntry, ProblemReports.LogEntry, ProblemReports.AboutEntry],
            zip.Entries.Select(e => e.FullName));
        using (var store = JsonDocument.Parse(Read(zip, ProblemReports.StoreEntry)))
        {
            Assert.Equal("***", store.RootElement.GetProperty("push_token").GetString());
            Assert.Equal("share ***", store.RootElement.GetProperty(PrefKeys.ShareText).GetString());
            Assert.Equal(eggs, store.RootElement.GetProperty(PrefKeys.EggCounter).GetInt32());
        }

        var log = System.Text.Encoding.UTF8.GetString(Read(zip, ProblemReports.LogEntry));
        Assert.Contains("Test - the secret *** in a line", log, StringComparison.Ordinal);
        Assert.DoesNotContain(LoggedSecret, log, StringComparison.Ordinal);

        var replay = Path.Combine(dir, ProblemReports.ReplayEntry);
        File.WriteAllBytes(replay, Read(zip, ProblemReports.ReplayEntry));
        var header = RecordingHeader.Read(File.ReadAllBytes(replay), out _);
        Assert.Contains(new KeyValuePair<string, string>("Newsletter:ApiKey", "***"), header.Settings);
        Assert.Contains(new StoredValue("push_token", true, 0, "***"), header.Store);
        Assert.DoesNotContain(ApiKey, File.ReadAllText(replay), StringComparison.Ordinal);

        var replayed = VexaProcess.Run(new Dictionary<string, string?>(), "--headless", "--replay", replay, "--summary");

        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(900, replayed.Summary.GetProperty("frames").GetInt32());
        Assert.Equal(900 / RecordingFormat.DigestEvery, replayed.Summary.GetProperty("replay_digests_checked").GetInt32());
        Assert.Equal(eggs, replayed.Summary.GetProperty("egg_counter").GetInt32());
        Assert.Equal(rounds, replayed.Summary.GetProperty("rounds").GetInt32());
    }

    [Fact]
    public void AReportAfterTheRingHasMadeWayHoldsTheLastMinutesAndItsReplaySaysItCannotStartThere()
    {
        var settings = DesktopSettings.Load(HostCommandLine.Parse(["--headless", "--autoplay", "--seed", "3", "--data-dir", Path.Combine(dir, "data")]));
        using var context = HostContext.Prepare(settings);
        var world = context.World;
        var header = new RecordingHeader { Seed = world.Random.Seed };
        using var recorder = new RunRecorder(world, header, null, world.Log, new ReplayRing(1 << 16, keepSeconds: 5));
        var reports = new ProblemReports(dir, recorder, world.Prefs, world.Log, null);
        var host = new Harness(world, settings.Host.Dt);
        for (var frame = 0; frame < 600; frame++)
        {
            recorder.BeginFrame(host.Dt, host.Input, world.Screen);
            host.Step();
            recorder.EndFrame();
        }

        var path = reports.Request();

        Assert.NotNull(path);
        using var zip = ZipFile.OpenRead(path);
        var replay = Path.Combine(dir, "tail" + RecordingFormat.Extension);
        File.WriteAllBytes(replay, Read(zip, ProblemReports.ReplayEntry));
        var tail = RecordingFileEdit.Read(replay);
        Assert.Equal(600 - (5 * 60), tail.Header.FramesBefore);
        Assert.Equal(5 * 60, tail.Frames().Count());
        Assert.Contains("after 300 frames that are not kept", System.Text.Encoding.UTF8.GetString(Read(zip, ProblemReports.AboutEntry)), StringComparison.Ordinal);

        var replayed = VexaProcess.Run(new Dictionary<string, string?>(), "--headless", "--replay", replay);

        Assert.Equal(1, replayed.ExitCode);
        Assert.Contains("holds the last frames of a longer run, from frame 301 on", replayed.Stderr, StringComparison.Ordinal);
    }

    private static byte[] Read(ZipArchive zip, string name)
    {
        using var stream = zip.GetEntry(name)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
