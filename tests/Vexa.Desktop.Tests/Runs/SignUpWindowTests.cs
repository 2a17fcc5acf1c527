using Vexa.Game.Fixtures;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>The sign-up view in the real window, typed into with real key presses (xdotool under Xvfb).</summary>
public sealed class SignUpWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-signup-").FullName;

    [XdotoolFact]
    public void TheGoButtonShowsWhileTheTypedTextIsAnAddressAndNotOnceItStopsBeingOne()
    {
        Assert.True(GoButtonShown("hen@vexa.test"), "the go button is hidden under a valid address");
        Assert.False(GoButtonShown("hen@vexa.test+"), "the go button shows under an invalid address");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Types the text into the field, stops the game (it takes in what was typed before it stops, and its last
    // frame becomes the picture) and looks for the go button's teal under the field.
    private bool GoButtonShown(string text)
    {
        using var display = new XvfbDisplay();
        var shot = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".png");
        using var game = RunningHost.Start(
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Name,
                ["HOME"] = dir,
                ["WAYLAND_DISPLAY"] = null,
                ["VEXA_Audio__Enabled"] = "false",
                ["VEXA_STARTUP_TRACE"] = "1",
                // A configured newsletter (to a local host where nothing answers): without one the view takes no address.
                ["VEXA_Newsletter__ApiKey"] = "0123456789abcdef0123456789abcdef-us21",
                ["VEXA_Newsletter__ListId"] = "a1b2c3d4e5",
                ["VEXA_Newsletter__Host"] = "localhost:9",
            },
            "--scene", "DemoSignUp", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));

        // The view opens with its field focused in the first frame; the window then takes the keyboard.
        Assert.True(game.WaitForLine("first frame", Patience), "no first frame: " + game.Stderr);
        var window = Xdotool.WindowOf(display, game.Id);
        Xdotool.Run(display, "windowfocus", "--sync", window);
        Xdotool.Run(display, "type", "--delay", "60", text);
        var run = game.Stop(Patience);

        Assert.True(File.Exists(shot), $"no picture (exit {run.ExitCode}): {run.Stderr}");
        var png = PngImage.Read(shot);
        var teal = 0;
        for (var y = 515; y < 545; y++)
        {
            for (var x = 160; x < 380; x++)
            {
                var c = png.Pixel(x, y);
                if (Math.Abs((c >> 16) - 0x2A) < 24 && Math.Abs(((c >> 8) & 255) - 0x9D) < 24 && Math.Abs((c & 255) - 0x8F) < 24)
                {
                    teal++;
                }
            }
        }

        return teal > 1000;
    }
}
