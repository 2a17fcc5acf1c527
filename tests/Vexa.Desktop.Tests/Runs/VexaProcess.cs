using System.Diagnostics;
using System.Text.Json;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>Runs the built host (<c>dotnet vexa.dll</c>, copied beside the tests) and collects what it printed.</summary>
public sealed class VexaProcess
{
    public int ExitCode { get; private init; }

    public string[] Stdout { get; private init; } = [];

    public string Stderr { get; private init; } = "";

    /// <summary>The summary: the last line of standard output, as JSON.</summary>
    public JsonElement Summary
    {
        get
        {
            Assert.True(Stdout.Length > 0, "no output; stderr: " + Stderr);
            using var doc = JsonDocument.Parse(Stdout[^1]);
            return doc.RootElement.Clone();
        }
    }

    public static VexaProcess From(int exitCode, string stdout, string stderr) => new()
    {
        ExitCode = exitCode,
        Stdout = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        Stderr = stderr,
    };

    public static VexaProcess Run(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run(environment, Path.Combine(AppContext.BaseDirectory, "vexa.dll"), args);

    /// <summary>Runs the host built at <paramref name="dll"/> (a copy of the one beside the tests).</summary>
    public static VexaProcess Run(IReadOnlyDictionary<string, string?> environment, string dll, string[] args)
    {
        Assert.True(File.Exists(dll), $"the host is not built beside the tests: {dll}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the host did not exit");
        }

        return new VexaProcess
        {
            ExitCode = process.ExitCode,
            Stdout = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            Stderr = stderr.Result,
        };
    }
}
