using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Platform;
using Vexa.Game.Framework.Config;
namespace Vexa.Game.Tests.Shell;

public class CVEnvironmentTests
{
    [Theory]
    [InlineData(2048, 1536, 264f, RuntimePlatform.Android, true)]
    [InlineData(2048, 1536, 264f, RuntimePlatform.IPhone, true)]
    [InlineData(2048, 1536, 264f, RuntimePlatform.Desktop, false)]
    [InlineData(799, 400, 60f, RuntimePlatform.Android, false)] // long side under 800, whatever the inches
    [InlineData(1920, 1080, 440f, RuntimePlatform.Android, false)] // a phone: 5 inches
    [InlineData(1920, 1080, 0f, RuntimePlatform.Android, false)] // no density reported
    public void ATabletIsALargePhonePlatformScreen(int width, int height, float dpi, RuntimePlatform platform, bool tablet)
    {
        var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        world.Screen.Dpi = dpi;
        world.Application.Platform = platform;
        Assert.Equal(tablet, CVEnvironment.isTablet(world));
    }

    [Fact]
    public void TheDiagonalComesFromPixelsAndDensity()
    {
        CVEnvironment? env = null;
        var host = new Harness(new World()).BootScene("App", w => env = w.CreateObject("App").AddComponent<CVEnvironment>());
        host.World.Screen.Width = 2048;
        host.World.Screen.Height = 1536;
        host.World.Screen.Dpi = 264f;
        Assert.Equal(9.697f, env!.returnDeviceDiagonalSizeInInches(), 3);
    }
}
