using Vexa.Desktop.Cli;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Settings;
using Vexa.Engine.Physics;
namespace Vexa.Desktop.Tests.Runs;

public class PhysicsSettingsTests
{
    [Theory]
    [InlineData("{}", false)]
    [InlineData("""{ "Physics": { "ContinuousCollision2D": true } }""", true)]
    [InlineData("""{ "Physics": { "ContinuousCollision2D": false } }""", false)]
    public void TheSectionGivesTheOptionsTheHostApplies(string file, bool continuous)
    {
        var dir = Directory.CreateTempSubdirectory("vexa-physics-settings-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, DesktopSettings.FileName), file);
            var settings = DesktopSettings.Load(CommandLine.Parse(["--headless"]), dir.FullName, "VEXA_PHYSICS_TEST_");
            Assert.Equal(new PhysicsOptions { ContinuousCollision2D = continuous }, settings.Physics.ToOptions());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void AValueThatIsNoSwitchStopsTheRun()
    {
        var dir = Directory.CreateTempSubdirectory("vexa-physics-settings-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, DesktopSettings.FileName), """{ "Physics": { "ContinuousCollision2D": "sometimes" } }""");
            Assert.Throws<SettingsException>(() => DesktopSettings.Load(CommandLine.Parse(["--headless"]), dir.FullName, "VEXA_PHYSICS_TEST_"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
