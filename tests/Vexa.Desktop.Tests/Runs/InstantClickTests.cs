using System.Diagnostics;
using System.Text.Json;
using Vexa.Game.Framework.Keys;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// Clicks as a touchpad's tap-to-click makes them: press and release with no time between (xdotool's
/// "click"), so both fall between two frames. Each must still be a tap.
/// </summary>
public sealed class InstantClickTests : IDisposable
{
    private static readonly string? Xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-click-").FullName;

    [XvfbFact]
    public async Task EveryInstantClickSendsAnEggAndFiftyAtTwentyASecondAreFiftyTaps()
    {
        Assert.True(Xdotool is not null, "xdotool is not installed (.ci/run installs it)");
        using var display = new XvfbDisplay();
        // The first level (five eggs, an empty circle) straight away.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{"version":1,"values":{"score":{"i":1}}}""");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "vexa.dll"), "--scene", GameScenes.CVCore, "--summary", "--data-dir", dir })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment["HOME"] = dir;
        start.Environment["VEXA_STARTUP_TRACE"] = "1";
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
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
            for (var i = 0; i < 5; i++)
            {
                Tool(display, "click", "1");
                Thread.Sleep(500);
            }

            // The store is saved at every egg sent; a busy machine may take a while to play the clicks through.
            var prefs = Path.Combine(dir, "prefs.json");
            for (var wait = 0; wait < 300 && !File.ReadAllText(prefs).Contains("\"egg_counter\":{\"i\":5}", StringComparison.Ordinal); wait++)
            {
                Thread.Sleep(100);
            }

            Assert.Contains("\"egg_counter\":{\"i\":5}", File.ReadAllText(prefs), StringComparison.Ordinal);

            Tool(display, "click", "--repeat", "50", "--delay", "50", "1");
            // Time for a slow machine's frames to play the backlog through: a frame per press and release.
            Thread.Sleep(8000);
            using (var term = Process.Start("kill", ["-TERM", game.Id.ToString()]))
            {
                term.WaitForExit(10_000);
            }

            Assert.True(game.WaitForExit(60_000), "the game did not end on SIGTERM");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {stderr}");
            var lines = (await stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            using var summary = JsonDocument.Parse(lines[^1]);
            Assert.Equal(55, summary.RootElement.GetProperty("taps").GetInt32());
            Assert.Equal(0, summary.RootElement.GetProperty("unhandled_exceptions").GetInt32());
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string Tool(XvfbDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo(Xdotool!) { RedirectStandardOutput = true, UseShellExecute = false };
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
