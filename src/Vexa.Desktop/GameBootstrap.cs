using Vexa.Desktop.Cli;
using Vexa.Desktop.Demo;
using Vexa.Engine;
using Vexa.Game;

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
        var start = VexaGame.Install(world, new GameOptions
        {
            Autoplay = options.Autoplay,
            AutoplaySkill = options.AutoplaySkill,
            Editor = options.Editor,
            Platform = options.Platform,
            Debug = options.Debug,
            Settings = new GameSettings(world.Services.Get<IReadOnlyDictionary<string, string>>()?.Select(static kv => new KeyValuePair<string, string?>(kv.Key, kv.Value)) ?? []),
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
