using System.Diagnostics;
using Vexa.Engine.Fixtures;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// A decompression bomb in place of the tutorial clip: a 92 KB GIF that declares 4,000 frames of 2048×2048. The
/// menu's tutorial button, pressed with a real click, opens it as no clip, and the window plays on.
/// </summary>
public sealed class ClipBombTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-clip-bomb-").FullName;

    [XdotoolFact]
    public void AGifBombInPlaceOfTheTutorialClipIsNoClipAndTheWindowPlaysOnInBoundedMemory()
    {
        var app = Path.Combine(dir, "app");
        DamagedAssetsTests.Copy(AppContext.BaseDirectory, app);
        File.WriteAllBytes(Path.Combine(app, "assets", "Videos", "CVApp", "ATutVid.gif"), TestGifs.Bomb());
        var data = Path.Combine(dir, "data");
        var log = Path.Combine(data, "vexa.log");
        using var display = new XvfbDisplay();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(app, "vexa.dll"), "--scene", "CVMenu", "--summary", "--data-dir", data })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment["HOME"] = dir;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["VEXA_Audio__Enabled"] = "false";
        using var game = Process.Start(start)!;
        var peak = Task.Run(() => VexaProcess.WatchPeak(game));
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var window = Xdotool.WindowOf(display, game);

            // The tutorial button (bottom right in the 540×960 window), until the clip is asked for; then the
            // frames that draw its overlay.
            for (var i = 0; i < 20 && !Asked(log) && !game.HasExited; i++)
            {
                Xdotool.Run(display, "mousemove", "--window", window, "395", "785", "click", "1");
                Thread.Sleep(1000);
            }

            Thread.Sleep(1500);
        }
        finally
        {
            VexaProcess.Terminate(game, TimeSpan.FromSeconds(30));
        }

        game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors.Result}");
        Assert.True(Asked(log), "the tutorial clip was never asked for");
        Assert.Contains("\"frames\"", output.Result, StringComparison.Ordinal);
        Assert.True(peak.Result < 400, $"peak {peak.Result:0} MB");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // The clip's one warning line: refused, so no clip.
    private static bool Asked(string log) =>
        File.Exists(log) && File.ReadLines(log).Any(l => l.Contains("[WRN]", StringComparison.Ordinal) && l.Contains("ATutVid.gif", StringComparison.Ordinal) && l.Contains("no clip", StringComparison.Ordinal));
}
