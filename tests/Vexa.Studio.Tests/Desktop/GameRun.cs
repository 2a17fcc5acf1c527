using System.Diagnostics;
using System.Text.Json;

namespace Vexa.Studio.Tests.Desktop;

/// <summary>
/// A run of the game as built (<c>src/Vexa.Desktop</c>'s own output, in this build's configuration: the tests'
/// folder carries the service's framework, not the game's), with settings given as <c>VEXA_*</c> variables.
/// </summary>
public static class GameRun
{
    public static string Dll
    {
        get
        {
            var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = bin.Name;
            var configuration = bin.Parent!.Name;
            var root = bin;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Vexa.slnx")))
            {
                root = root.Parent;
            }

            Assert.True(root is not null, "the repository's root is not above " + AppContext.BaseDirectory);
            var dll = Path.Combine(root.FullName, "src", "Vexa.Desktop", "bin", configuration, framework, "vexa.dll");
            Assert.True(File.Exists(dll), "the game is not built: " + dll);
            return dll;
        }
    }

    /// <summary>Runs to the end and answers the summary line.</summary>
    public static JsonElement Run(IReadOnlyDictionary<string, string> settings, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (key, value) in settings)
        {
            start.Environment["VEXA_" + key.Replace(":", "__", StringComparison.Ordinal)] = value;
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stderr.Result}");
        var last = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using var summary = JsonDocument.Parse(last);
        return summary.RootElement.Clone();
    }
}
