using System.Diagnostics;
using System.Globalization;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// A members server that answers the sign-up with a body that never ends: the window reads it up to its limit,
/// says the sign-up failed and plays on, in bounded memory.
/// </summary>
public sealed class SignUpEndlessAnswerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-signup-endless-").FullName;

    [XdotoolFact]
    public void AnEndlessMembersAnswerIsCutAtItsLimitAndTheWindowPlaysOnInBoundedMemory()
    {
        using var members = RawHttpServer.Endless();
        using var display = new XvfbDisplay();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "vexa.dll"), "--scene", "DemoSignUp", "--summary", "--data-dir", Path.Combine(dir, "data") })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment["HOME"] = dir;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["VEXA_Audio__Enabled"] = "false";
        start.Environment["VEXA_Newsletter__ApiKey"] = "0123456789abcdef0123456789abcdef-us21";
        start.Environment["VEXA_Newsletter__ListId"] = "a1b2c3d4e5";
        start.Environment["VEXA_Newsletter__Host"] = "localhost:" + members.Address.Port.ToString(CultureInfo.InvariantCulture);
        using var game = Process.Start(start)!;
        var peak = Task.Run(() => VexaProcess.WatchPeak(game));
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var window = Xdotool.WindowOf(display, game);
            Thread.Sleep(1500);
            Xdotool.Run(display, "mousemove", "--window", window, "270", "415", "click", "1");
            Thread.Sleep(300);
            Xdotool.Run(display, "type", "--delay", "60", "hen@vexa.test");
            Xdotool.Run(display, "key", "--window", window, "Return");
            for (var i = 0; i < 100 && members.Requests.IsEmpty; i++)
            {
                Thread.Sleep(100);
            }

            // Time for an unbounded read to have taken gigabytes; a bounded one ended long before.
            Thread.Sleep(3000);
        }
        finally
        {
            VexaProcess.Terminate(game, TimeSpan.FromSeconds(30));
        }

        game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors.Result}");
        var request = Assert.Single(members.Requests);
        Assert.StartsWith("POST /3.0/lists/a1b2c3d4e5/members", request.Line, StringComparison.Ordinal);
        Assert.Contains("\"frames\"", output.Result, StringComparison.Ordinal);
        Assert.True(peak.Result < 400, $"peak {peak.Result:0} MB");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
