using Vexa.Desktop.Demo;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Settings;
using Vexa.Engine;

using Vexa.Game.App;
using Vexa.Game.Modes.Common;
namespace Vexa.Desktop;

/// <summary>
/// The one place where the game meets the host. It installs the game with its options (bound from the
/// settings, which they carry whole) and keeps the demo gallery registered after the game's build list, so
/// <c>--scene DemoSpheres</c> keeps working. The host has already set the world up (store, log, device
/// services) before it is called. Returns the scene to open first.
/// </summary>
public static class GameBootstrap
{
    public static string Install(World world, DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var options = settings.Game;
        var settingMode = options.Settings.GetString(ModeHost.ModeSetting);
        if (settingMode.Length > 0 && GameModes.Find(settingMode) is null)
        {
            throw new HostException($"the setting {ModeHost.ModeSetting} must be one of {GameModes.Names}, not '{settingMode}'");
        }

        var start = VexaGame.Install(world, options);
        foreach (var scene in DemoScenes.All)
        {
            if (world.Scenes.Find(scene.Name) is null)
            {
                world.Scenes.Register(scene);
            }
        }

        return start;
    }
}
