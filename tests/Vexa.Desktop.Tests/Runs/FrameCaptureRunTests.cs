using System.Text.Json;
using Vexa.Game.Fixtures;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// The frame capture the side-by-side bench draws from: the play frame as the window drew it, with the view's place
/// beside the banner's strip, and a picture whose bars round the view and whose view is the game's.
/// </summary>
public sealed class FrameCaptureRunTests : IDisposable
{
    private const int Bars = 0x0c0c10;
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-capture-").FullName;

    [XvfbFact]
    public void TheCaptureOfTheLastFrameHoldsTheViewEveryMeshsTrianglesAndTheInterfaceOfThePicture()
    {
        using var display = new XvfbDisplay();
        var capture = Path.Combine(dir, "frame.json");
        var shot = Path.Combine(dir, "shot.png");
        var run = VexaProcess.Run(
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Name,
                ["WAYLAND_DISPLAY"] = null,
                ["VEXA_CAPTURE_FRAME"] = "179:" + capture,
                ["VEXA_Window__FrameRateCap"] = "60",
                ["VEXA_Ads__LoadDelay"] = "0",
                ["VEXA_Audio__Enabled"] = "false",
            },
            "--frames", "180", "--autoplay", "--seed", "7", "--screenshot", shot, "--summary", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal("CVCore", run.Summary.GetProperty("scene").GetString());

        using var json = JsonDocument.Parse(File.ReadAllBytes(capture));
        var root = json.RootElement;
        var view = root.GetProperty("view").EnumerateArray().Select(static v => v.GetInt32()).ToArray();
        var (viewX, viewY, viewWidth, viewHeight) = (view[2], view[3], view[4], view[5]);
        Assert.Equal((540, 960), (view[0], view[1]));
        Assert.Equal((run.Summary.GetProperty("view_width").GetInt32(), run.Summary.GetProperty("view_height").GetInt32()), (viewWidth, viewHeight));
        Assert.True(viewX > 0, "the banner's strip shows, so the view is letterboxed");
        Assert.True(Directory.Exists(root.GetProperty("assets").GetString()));

        var meshes = root.GetProperty("meshes").EnumerateArray().Where(static m => m.GetProperty("shape").GetString() != "light").ToArray();
        Assert.NotEmpty(meshes);
        Assert.All(meshes, static m => Assert.True(m.GetProperty("triangles").GetInt32() > 0, m.ToString()));
        var texts = root.GetProperty("ui").EnumerateArray().Where(static u => u.GetProperty("kind").GetString() == "text").Select(static u => u.GetProperty("text").GetString()).ToArray();
        Assert.Contains("Home", texts);

        // The bars beside the view are the bars' colour; the view's own first column is the game's, not the bars'.
        var png = PngImage.Read(shot);
        var middle = viewY + (viewHeight / 2);
        Assert.Equal(Bars, png.Pixel(viewX - 1, middle) & 0xffffff);
        Assert.Equal(Bars, png.Pixel(viewX + viewWidth, middle) & 0xffffff);
        Assert.NotEqual(Bars, png.Pixel(viewX, middle) & 0xffffff);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
