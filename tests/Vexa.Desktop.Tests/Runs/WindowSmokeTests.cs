using System.Text.Json;
using Vexa.Game.Fixtures;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>The built host as a player starts it: a window under a virtual display, a headless run, a bad command line.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-smoke-").FullName;

    [XvfbFact]
    public void TheWindowDrawsALitColouredFrameReadsACameraBackWritesThePictureAndPlaysThroughTheSoundCard()
    {
        using var display = new XvfbDisplay();
        // ALSA's null device: a sound card that plays into nothing, so the real audio path runs here too.
        File.WriteAllText(Path.Combine(dir, ".asoundrc"), "pcm.!default { type null }\n");
        var shot = Path.Combine(dir, "shot.png");

        var run = VexaProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["HOME"] = dir, ["WAYLAND_DISPLAY"] = null },
            "--frames", "60", "--scene", "Demo", "--screenshot", shot, "--summary", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var summary = run.Summary;
        Assert.Equal(60, summary.GetProperty("frames").GetInt32());
        Assert.Equal("window", summary.GetProperty("mode").GetString());
        Assert.Equal("card", summary.GetProperty("audio").GetString());
        Assert.Equal(0, summary.GetProperty("unhandled_exceptions").GetInt32());
        Assert.Equal((540, 960), (summary.GetProperty("view_width").GetInt32(), summary.GetProperty("view_height").GetInt32()));

        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var c = png.Pixel(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }

        // Shaded shapes, blurred panels and anti-aliased text give thousands of colours; a blank or flat frame a handful.
        Assert.True(counts.Count > 500, $"only {counts.Count} distinct colours");
        Assert.True(counts.Values.Max() < png.Width * png.Height / 2, "one colour covers half the picture");

        // The demo's swatch (lower right) starts black and takes the colour read back from an off-screen
        // camera looking at the glowing yellow cube.
        var swatch = png.Pixel(475, 835);
        Assert.True((swatch >> 16) > 200 && ((swatch >> 8) & 255) > 170 && (swatch & 255) < 160, $"swatch is #{swatch:x6}, not the cube's yellow");
    }

    [XvfbFact]
    public void EveryScriptsSampleLineIsDrawnWithItsOwnFaceAndSteadyFramesAllocateNothing()
    {
        using var display = new XvfbDisplay();
        var shot = Path.Combine(dir, "scripts.png");
        var data = Path.Combine(dir, "scripts-data");

        var run = VexaProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["HOME"] = dir, ["WAYLAND_DISPLAY"] = null },
            "--frames", "120", "--scene", "DemoScripts", "--screenshot", shot, "--summary", "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal(0, run.Summary.GetProperty("unhandled_exceptions").GetInt32());
        Assert.Equal(0, run.Summary.GetProperty("alloc_bytes_per_frame").GetDouble());
        Assert.DoesNotContain("Fonts - ", File.ReadAllText(Path.Combine(data, "vexa.log")), StringComparison.Ordinal);

        // Each of the sample's lines (regular, then bold) leaves ink in its own band of the picture.
        var png = PngImage.Read(shot);
        var bands = Demo.ScriptsScene.Lines.Count * 2;
        var band = png.Height * 110f / 1920f;
        for (var b = 0; b < bands; b++)
        {
            var top = (int)((png.Height * 40f / 1920f) + (b * band));
            var ink = 0;
            for (var y = top; y < top + (int)band; y++)
            {
                for (var x = 0; x < png.Width; x++)
                {
                    ink += (png.Pixel(x, y) & 255) < 96 ? 1 : 0;
                }
            }

            Assert.True(ink > 300, $"line {b / 2} ({(b % 2 == 0 ? "regular" : "bold")}: {Demo.ScriptsScene.Lines[b / 2]}) left {ink} dark pixels");
        }
    }

    [Fact]
    public void AHeadlessRunNeedsNoDisplayNeverLoadsRaylibAndAllocatesNothingPerFrame()
    {
        var data = Path.Combine(dir, "data");
        var run = VexaProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--headless", "--frames", "240", "--scene", "DemoSpheres", "--seed", "7", "--summary", "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var summary = run.Summary;
        Assert.Equal(240, summary.GetProperty("frames").GetInt32());
        Assert.Equal("headless", summary.GetProperty("mode").GetString());
        Assert.False(summary.GetProperty("raylib_loaded").GetBoolean());
        Assert.Equal(7, summary.GetProperty("seed").GetInt32());
        Assert.Equal("DemoSpheres", summary.GetProperty("scene").GetString());
        Assert.Equal(["DemoSpheres"], summary.GetProperty("scenes_entered").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(0, summary.GetProperty("alloc_bytes_per_frame").GetDouble());
        foreach (var field in new[] { "wall_ms", "first_frame_ms", "frame_ms_median", "frame_ms_p99", "peak_working_set_mb", "rounds", "passes", "fails", "score", "egg_counter", "unhandled_exceptions" })
        {
            Assert.Equal(JsonValueKind.Number, summary.GetProperty(field).ValueKind);
        }

        Assert.True(File.Exists(Path.Combine(data, "vexa.log")), "no log in the data folder");
    }

    [Theory]
    [InlineData("--bogus", "unknown flag '--bogus'")]
    [InlineData("--scene NoSuchScene", "no scene named 'NoSuchScene'")]
    public void ABadCommandLineStopsWithTheReasonTheUsageAndExitCode2(string args, string reason)
    {
        var run = VexaProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, [.. args.Split(' '), "--headless", "--data-dir", dir]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.Stderr, StringComparison.Ordinal);
        Assert.Contains("usage: vexa", run.Stderr, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
