using System.Diagnostics;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>The X test tool that moves the pointer, clicks, types and finds windows on a virtual display.</summary>
public static class Xdotool
{
    /// <summary>The path of xdotool, or null when it is not installed.</summary>
    public static string? Executable { get; } =
        new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    /// <summary>Runs xdotool on the display and returns what it printed; fails the test when it does not finish.</summary>
    public static string Run(XvfbDisplay display, params string[] args)
    {
        Assert.True(Executable is not null, "xdotool is not installed (.ci/run installs it)");
        var start = new ProcessStartInfo(Executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        _ = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            tool.Kill();
            Assert.Fail("xdotool " + string.Join(' ', args) + " did not finish");
        }

        return output.Result;
    }

    /// <summary>The first visible window of the process, waiting for it to appear.</summary>
    public static string WindowOf(XvfbDisplay display, Process process) => WindowOf(display, process.Id);

    /// <summary>The first visible window of the process, waiting for it to appear.</summary>
    public static string WindowOf(XvfbDisplay display, int pid)
    {
        var window = Run(display, "search", "--sync", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
        Assert.True(window.Length > 0, "no window appeared");
        return window;
    }
}
