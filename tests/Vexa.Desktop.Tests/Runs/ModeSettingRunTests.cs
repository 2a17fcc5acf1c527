namespace Vexa.Desktop.Tests.Runs;

public sealed class ModeSettingRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-mode-").FullName;

    [Theory]
    [InlineData("stack", "--mode=Runner", 0, "Runner")]
    [InlineData("stack", null, 0, "Stack")]
    [InlineData("Chess", null, 1, null)]
    public void TheModeSettingPicksTheModeUnderTheFlagAndAnUnknownOneStopsTheRun(string setting, string? flag, int exit, string? mode)
    {
        string[] args = flag is null
            ? ["--headless", "--frames", "30", "--summary", "--data-dir", dir]
            : ["--headless", "--frames", "30", "--summary", "--data-dir", dir, flag];
        var run = VexaProcess.Run(new Dictionary<string, string?> { ["VEXA_Game__Mode"] = setting }, args);

        Assert.True(run.ExitCode == exit, $"exit {run.ExitCode}: {run.Stderr}");
        if (mode is null)
        {
            Assert.Contains("Game:Mode", run.Stderr, StringComparison.Ordinal);
            Assert.Contains(Vexa.Game.App.GameModes.Names, run.Stderr, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled", run.Stderr, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(mode, run.Summary.GetProperty("play_mode").GetString());
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
