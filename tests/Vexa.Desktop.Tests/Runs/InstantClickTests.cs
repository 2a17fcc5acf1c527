using Vexa.Game.Framework.Keys;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// Clicks as a touchpad's tap-to-click makes them: press and release with no time between (xdotool's
/// "click"), so both fall between two frames. Each must still be a tap.
/// </summary>
public sealed class InstantClickTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-click-").FullName;

    [XvfbFact]
    public void EveryInstantClickSendsAnEggAndFiftyAtTwentyASecondAreFiftyTaps()
    {
        Assert.True(Xdotool.Executable is not null, "xdotool is not installed (.ci/run installs it)");
        using var display = new XvfbDisplay();
        // The first level (five eggs, an empty circle) straight away.
        var prefs = Path.Combine(dir, "prefs.json");
        File.WriteAllText(prefs, """{"version":1,"values":{"score":{"i":1}}}""");
        using var game = RunningHost.Start(
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Name,
                ["HOME"] = dir,
                ["VEXA_STARTUP_TRACE"] = "1",
                ["WAYLAND_DISPLAY"] = null,
            },
            "--scene", GameScenes.CVCore, "--summary", "--data-dir", dir);
        Assert.True(game.WaitForLine("first frame", Patience), "no first frame: " + game.Stderr);

        var window = Xdotool.WindowOf(display, game.Id);
        Xdotool.Run(display, "mousemove", "--window", window, "270", "576");
        // Five clicks a second and a half apart: eggs sent closer than some 0.3 s of play meet on the circle and
        // end the round. Play time runs at most as fast as real time and, under a tenth of a second per frame,
        // as fast: the spacing keeps the eggs apart down to a few frames a second. The store is saved at every
        // egg sent, and a busy machine may take a while to play the clicks through.
        Xdotool.Run(display, "click", "--repeat", "5", "--delay", "1500", "1");
        Assert.True(Wait.Until(() => Stored(prefs).Contains("\"egg_counter\":{\"i\":5}", StringComparison.Ordinal), Patience), "five clicks did not send five eggs: " + Stored(prefs));
        Assert.Contains("\"egg_counter\":{\"i\":5}", Stored(prefs), StringComparison.Ordinal);

        // The host plays the clicks it was sent before the stop signal through before it ends.
        Xdotool.Run(display, "click", "--repeat", "50", "--delay", "50", "1");
        var run = game.Stop(Patience);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal(55, run.Summary.GetProperty("taps").GetInt32());
        Assert.Equal(0, run.Summary.GetProperty("unhandled_exceptions").GetInt32());
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // The store replaces its file by a rename; a read in between finds the old file, the new one or none.
    private static string Stored(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return "";
        }
    }
}
