using System.Diagnostics;

namespace Vexa.Game.Tests.Desktop;

/// <summary>The sign-up view in the real window, typed into with real key presses (xdotool under Xvfb).</summary>
public sealed class SignUpWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-signup-").FullName;

    [XdotoolFact]
    public void TheGoButtonShowsWhileTheTypedTextIsAnAddressAndNotOnceItStopsBeingOne()
    {
        Assert.True(GoButtonShown("hen@vexa.test"), "the go button is hidden under a valid address");
        Assert.False(GoButtonShown("hen@vexa.test+"), "the go button shows under an invalid address");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Types the text into the field, stops the game (its last frame becomes the picture) and looks for the
    // go button's teal under the field.
    private bool GoButtonShown(string text)
    {
        using var display = new XvfbDisplay();
        var shot = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".png");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "vexa.dll"), "--scene", "DemoSignUp", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment["HOME"] = dir;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["VEXA_Audio__Enabled"] = "false";
        // A configured newsletter (to a local host where nothing answers): without one the view takes no address.
        start.Environment["VEXA_Newsletter__ApiKey"] = "0123456789abcdef0123456789abcdef-us21";
        start.Environment["VEXA_Newsletter__ListId"] = "a1b2c3d4e5";
        start.Environment["VEXA_Newsletter__Host"] = "localhost:9";
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var window = Xdotool(display, "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            Assert.True(window.Length > 0, "no window appeared");
            Thread.Sleep(1500);

            // A click on the field (half-way across, 43 % down) gives the window the keyboard; then the keys.
            Xdotool(display, "mousemove", "--window", window, "270", "415", "click", "1");
            Thread.Sleep(300);
            Xdotool(display, "type", "--delay", "60", text);
            Thread.Sleep(1000);
        }
        finally
        {
            using var stop = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            stop.WaitForExit();
            if (!game.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                game.Kill(entireProcessTree: true);
            }
        }

        Assert.True(File.Exists(shot), $"no picture (exit {game.ExitCode}): {errors.Result} {output.Result}");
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

    private static string Xdotool(XvfbDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            tool.Kill();
            Assert.Fail("xdotool " + string.Join(' ', args) + " did not finish");
        }

        return output.Result;
    }
}
