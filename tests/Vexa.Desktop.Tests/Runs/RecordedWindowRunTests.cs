using System.Diagnostics;
using System.IO.Compression;
using System.Text.Json;
using Vexa.Desktop.Recording;
using Vexa.Desktop.Reports;
using Vexa.Game.Fixtures;
using Vexa.Game.Framework.Keys;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// A window run played with real clicks and keys on a virtual display (the X server's own events, through the
/// same reading of the devices as a player's), recorded, then replayed headless: the same figures, every digest
/// equal. F8 in the middle writes a report with a picture of the window.
/// </summary>
[Collection(WholeRuns.Name)]
public sealed class RecordedWindowRunTests : IDisposable
{
    private const string Xdotool = "/usr/bin/xdotool";
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-rec-window-").FullName;

    [XdotoolFact]
    public async Task AWindowRunWithRealClicksAndKeysReplaysHeadlessToTheSameFiguresAndF8WritesAReportWithItsPicture()
    {
        using var display = new XvfbDisplay();
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version":1,"values":{"score":{"i":1}}}""");
        var file = Path.Combine(dir, "window" + RecordingFormat.Extension);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "vexa.dll"), "--scene", GameScenes.CVCore, "--summary", "--data-dir", data, "--record", file })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment["HOME"] = dir;
        start.Environment["VEXA_STARTUP_TRACE"] = "1";
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        JsonElement windowSummary;
        try
        {
            var stdout = game.StandardOutput.ReadToEndAsync();
            var firstFrame = new TaskCompletionSource();
            var stderr = new System.Text.StringBuilder();
            game.ErrorDataReceived += (_, e) =>
            {
                lock (stderr)
                {
                    stderr.AppendLine(e.Data);
                }

                if (e.Data?.Contains("first frame", StringComparison.Ordinal) == true)
                {
                    firstFrame.TrySetResult();
                }
            };
            game.BeginErrorReadLine();
            Assert.True(await Task.WhenAny(firstFrame.Task, Task.Delay(TimeSpan.FromSeconds(60))) == firstFrame.Task, "no first frame: " + stderr);

            var window = Tool(display, "search", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Tool(display, "mousemove", "--window", window, "270", "576");
            for (var i = 0; i < 4; i++)
            {
                Tool(display, "mousedown", "1");
                Thread.Sleep(80);
                Tool(display, "mouseup", "1");
                Thread.Sleep(600);
            }

            Tool(display, "key", "--window", window, "space");
            WaitFor(() => File.ReadAllText(Path.Combine(data, "prefs.json")).Contains("\"egg_counter\":{\"i\":5}", StringComparison.Ordinal), "the five eggs were not sent");
            Tool(display, "mousedown", "1");
            Tool(display, "mousemove", "--window", window, "300", "500");
            Tool(display, "mouseup", "1");
            Tool(display, "key", "--window", window, "F8");
            WaitFor(() => Directory.GetFiles(data, "vexa-report-*.zip").Length > 0, "F8 wrote no report");
            Thread.Sleep(500);
            Assert.True(VexaProcess.Terminate(game, TimeSpan.FromSeconds(60)), "the game did not end on SIGTERM");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {stderr}");
            using var doc = JsonDocument.Parse((await stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
            windowSummary = doc.RootElement.Clone();
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        var replayed = VexaProcess.Run(new Dictionary<string, string?>(), "--headless", "--replay", file, "--summary");

        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        var summary = replayed.Summary;
        foreach (var name in new[] { "frames", "rounds", "passes", "fails", "score", "egg_counter", "best", "taps", "scene", "unhandled_exceptions" })
        {
            Assert.True(windowSummary.GetProperty(name).ToString() == summary.GetProperty(name).ToString(), $"{name}: window {windowSummary.GetProperty(name)}, replay {summary.GetProperty(name)}");
        }

        Assert.True(summary.GetProperty("replay_matches").GetBoolean());
        Assert.Equal(windowSummary.GetProperty("frames").GetInt32() / RecordingFormat.DigestEvery, summary.GetProperty("replay_digests_checked").GetInt32());
        Assert.True(summary.GetProperty("taps").GetInt32() >= 5, "the clicks did not reach the game");

        using var zip = ZipFile.OpenRead(Directory.GetFiles(data, "vexa-report-*.zip").Single());
        var picture = Path.Combine(dir, "report.png");
        zip.GetEntry(ProblemReports.PictureEntry)!.ExtractToFile(picture);
        var png = PngImage.Read(picture);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.NotEqual(png.Pixel(270, 100), png.Pixel(270, 600));
    }

    private static void WaitFor(Func<bool> condition, string message)
    {
        // A busy machine may take a while to play the clicks through.
        for (var wait = 0; wait < 300 && !condition(); wait++)
        {
            Thread.Sleep(100);
        }

        Assert.True(condition(), message);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string Tool(XvfbDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo(Xdotool) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        Assert.True(tool.WaitForExit(30_000), "xdotool did not finish");
        return output;
    }
}
