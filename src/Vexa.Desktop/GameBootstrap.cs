using Vexa.Desktop.Cli;
using Vexa.Desktop.Demo;
using Vexa.Desktop.Hosting;
using Vexa.Engine;
using Vexa.Game;
using Vexa.Game.Modes;

namespace Vexa.Desktop;

/// <summary>
/// The one place where the game meets the host. It registers the build list, installs the game's own
/// services, and names the first scene and the summary's stats provider. The host has already set the
/// world up (store, log, settings, device services) before it is called.
///
/// To install the game: register its scene definitions first (they are the build list, index 0 the launch
/// scene), return its launch scene, and return an <see cref="IRunStats"/> adapter over its round figures.
/// The demo gallery stays registered after them, so <c>--scene DemoSpheres</c> keeps working.
/// </summary>
public static class GameBootstrap
{
    public static GameBoot Install(World world, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var settings = new GameSettings(world.Services.Get<IReadOnlyDictionary<string, string>>()?.Select(static kv => new KeyValuePair<string, string?>(kv.Key, kv.Value)) ?? []);
        var settingMode = settings.GetString(ModeHost.ModeSetting);
        if (settingMode.Length > 0 && PlayModes.Find(settingMode) is null)
        {
            throw new SettingsException($"the setting {ModeHost.ModeSetting} must be one of {PlayModes.Names}, not '{settingMode}'");
        }

        var start = VexaGame.Install(world, new GameOptions
        {
            Mode = options.Mode,
            Autoplay = options.Autoplay,
            AutoplaySkill = options.AutoplaySkill,
            Editor = options.Editor,
            Platform = options.Platform,
            Debug = options.Debug,
            Settings = settings,
        });

        foreach (var scene in DemoScenes.All)
        {
            if (world.Scenes.Find(scene.Name) is null)
            {
                world.Scenes.Register(scene);
            }
        }

        return new GameBoot(start, new GameRunStats(VexaGame.Stats(world)));
    }
}
