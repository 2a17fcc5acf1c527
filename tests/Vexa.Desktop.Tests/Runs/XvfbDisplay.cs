using System.Diagnostics;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>A virtual X display of our own for one test: Xvfb picks a free display number and tells it on its output.</summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process process;

    public XvfbDisplay()
    {
        var start = new ProcessStartInfo(Executable!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        var number = process.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not report a display");
        Name = ":" + number!.Trim();
    }

    /// <summary>The path of Xvfb, or null when it is not installed.</summary>
    public static string? Executable { get; } =
        new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    public string Name { get; }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }
}
