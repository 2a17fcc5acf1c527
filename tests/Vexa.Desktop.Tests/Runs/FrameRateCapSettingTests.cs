using Vexa.Desktop.Hosting;
using Vexa.Desktop.Settings;
using Vexa.Engine.Hosting;
using HostCommandLine = Vexa.Desktop.Cli.CommandLine;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>The frame-rate cap from the settings file or a variable is the one the window's loop waits for.</summary>
public sealed class FrameRateCapSettingTests : IDisposable
{
    private const string Prefix = "VEXA_CAP_TEST_";
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-cap-").FullName;

    [Theory]
    [InlineData("{}", null, 300)]
    [InlineData("""{ "Window": { "FrameRateCap": 0 } }""", null, 0)]
    [InlineData("""{ "Window": { "FrameRateCap": 120 } }""", null, 120)]
    [InlineData("""{ "Window": { "FrameRateCap": 120 } }""", "0", 0)]
    public void TheSettingBecomesTheApplicationsTargetFrameRate(string file, string? variable, int expected)
    {
        var key = Prefix + "Window__FrameRateCap";
        Environment.SetEnvironmentVariable(key, variable);
        try
        {
            var settings = Load(file);
            Assert.Equal(expected, settings.Window.FrameRateCap);
            using var context = HostContext.Prepare(settings);
            var host = new Harness(context.World, settings.Host.Dt);
            // The configuration script sets the rate when it starts, on the way from the launch scene to play.
            host.Step(30);
            Assert.Equal(expected, context.World.Application.TargetFrameRate);
        }
        finally
        {
            Environment.SetEnvironmentVariable(key, null);
        }
    }

    [Theory]
    [InlineData("""{ "Window": { "FrameRateCap": -1 } }""")]
    [InlineData("""{ "Window": { "FrameRateCap": "fast" } }""")]
    public void ACapThatIsNoRateStopsTheRunWithTheSettingsName(string file)
    {
        var e = Assert.Throws<SettingsException>(() => Load(file));
        Assert.Contains("FrameRateCap", e.Message, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private DesktopSettings Load(string file)
    {
        File.WriteAllText(Path.Combine(dir, DesktopSettings.FileName), file);
        return DesktopSettings.Load(HostCommandLine.Parse(["--headless", "--data-dir", Path.Combine(dir, "data")]), dir, Prefix);
    }
}
