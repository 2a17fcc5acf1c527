namespace Vexa.Desktop.Tests.Runs;

/// <summary>The built host's window played for thousands of frames by the built-in player, its steady allocation read from the summary.</summary>
[Collection(WholeRuns.Name)]
public sealed class WindowAllocationRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-window-alloc-").FullName;

    [XvfbFact]
    public void RoundsPlayedInTheWindowAllocateNothingInAFrameThatLoadsNoScene()
    {
        using var display = new XvfbDisplay();
        var run = VexaProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null },
            "--autoplay", "--seed", "11", "--frames", "3000", "--summary", "--data-dir", dir);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var summary = run.Summary;
        Assert.Equal("window", summary.GetProperty("mode").GetString());
        // The steady figures cover the last half of the run, which holds a round end and a round change. The
        // window plays in real time, so a longer run reaches the last level on a slow machine, whose first
        // round has the physics library grow its tables once (the headless host test plays every level
        // before it counts); 3,000 frames stay clear of it.
        Assert.True(summary.GetProperty("rounds").GetInt32() >= 2, summary.ToString());
        Assert.Equal(0, summary.GetProperty("allocating_frames").GetInt32());
        Assert.Equal(0, summary.GetProperty("alloc_bytes_per_frame").GetDouble());
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
