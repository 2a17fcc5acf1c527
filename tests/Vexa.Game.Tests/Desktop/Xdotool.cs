using System.Diagnostics;

namespace Vexa.Game.Tests.Desktop;

/// <summary>Real clicks and keys for the window under Xvfb, through xdotool.</summary>
internal static class Xdotool
{
    /// <summary>Runs xdotool on <paramref name="display"/> and gives what it printed.</summary>
    public static string Run(XvfbDisplay display, params string[] args)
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

    /// <summary>The first visible window of the process, waited for.</summary>
    public static string WindowOf(XvfbDisplay display, Process process)
    {
        var window = Run(display, "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Assert.True(window.Length > 0, "no window appeared");
        return window;
    }
}
