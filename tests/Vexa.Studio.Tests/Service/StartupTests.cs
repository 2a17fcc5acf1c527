using System.Diagnostics;

namespace Vexa.Studio.Tests.Service;

/// <summary>The service as a process: what it does without a token secret, and in dev mode.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexa-studio-start-").FullName;

    [Theory]
    [InlineData("", "no token secret")]
    [InlineData("short", "at least 32 characters")]
    public void WithoutAUsableSecretItDoesNotStart(string secret, string said)
    {
        using var process = Start("--Studio:TokenSecret=" + secret);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the service kept running");
        Assert.Equal(2, process.ExitCode);
        Assert.Contains(said, process.StandardError.ReadToEnd(), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, "studio.db")), "nothing is made before the settings are sound");
    }

    [Fact]
    public void DevModeMakesARandomSecretAndSaysSoWithoutLoggingIt()
    {
        using var process = Start("--Studio:DevMode=true", "--urls=http://127.0.0.1:0");
        var lines = new List<string>();
        try
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                if (line.Contains("Now listening on", StringComparison.Ordinal))
                {
                    break;
                }
            }
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }

        var all = string.Join('\n', lines);
        Assert.Contains("Dev mode: no token secret set, a random one was made for this run", all, StringComparison.Ordinal);
        Assert.Contains("Now listening on", all, StringComparison.Ordinal);
        Assert.DoesNotContain("TokenSecret", all, StringComparison.OrdinalIgnoreCase);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vexa.Studio.dll"));
        start.ArgumentList.Add("--Studio:DataFolder=" + folder);
        start.ArgumentList.Add("--Studio:Boards:progress:Max=10");
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The machine's own settings for the service must not leak into the test.
        foreach (var key in start.Environment.Keys.Where(static k => k.StartsWith(StudioApp.EnvironmentPrefix, StringComparison.Ordinal)).ToList())
        {
            start.Environment.Remove(key);
        }

        return Process.Start(start)!;
    }
}
