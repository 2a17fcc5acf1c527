using Vexa.Engine;
using Vexa.Engine.Platform;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Framework.Video;
using Vexa.Game.Modes.Common;
using Vexa.Game.Services.Ads;
using Vexa.Game.Social.Share;
namespace Vexa.Game.App;

/// <summary>The game's entry: the host makes a world, calls <see cref="Install"/>, then steps frames.</summary>
public static class VexaGame
{
    /// <summary>
    /// Registers the game's resources, levels and scenes, applies the options, creates the app-manager object
    /// and asks for the start scene, which opens at the next frame. Returns the start scene's name.
    /// </summary>
    public static string Install(World world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.Resources.AssetsRoot ??= DefaultAssetsRoot();
        ApplyPlatform(world, options);
        var stats = new RunStats(world.Prefs);
        world.State.Set(stats);
        stats.Modes = ModeHost.Install(world, options.Mode, options.Settings, GameModes.All);
        GameResources.Register(world);
        foreach (var mode in GameModes.All)
        {
            mode.Register?.Invoke(world);
        }

        ShellTemplates.Register(world.Resources);
        ShareTemplates.Register(world.Resources);
        RewardTemplates.Register(world.Resources);
        VideoTemplates.Register(world.Resources);
        foreach (var scene in SceneList.BuildList)
        {
            world.Scenes.Register(scene);
        }

        world.Services.Set(options);
        world.Scenes.LoadScene(GameScenes.CVSplash);
        return GameScenes.CVSplash;
    }

    /// <summary>The level-based format: numbered levels, and the level cap after the last one.</summary>
    public const string GameFormat = "Levels";

    /// <summary>
    /// Adds what the run's options ask for to the app-manager object: the built-in player of every mode, each
    /// of which plays only while its own mode's round is on, so a mode chosen during the run is played too.
    /// </summary>
    public static void AddRunComponents(GameObject appManager, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(appManager);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Autoplay)
        {
            var skill = Math.Clamp(options.AutoplaySkill, 0f, 1f);
            foreach (var mode in GameModes.All)
            {
                mode.AddAutoPlayer?.Invoke(appManager, skill);
            }
        }
    }

    /// <summary>The run's statistics, once the game is installed.</summary>
    public static RunStats Stats(World world) =>
        world.State.TryGet<RunStats>(out var stats) ? stats : throw new InvalidOperationException("the game is not installed in this world");

    private static void ApplyPlatform(World world, GameOptions options)
    {
        var app = world.Application;
        app.IsEditor = options.Editor;
        switch (options.Platform)
        {
            case null or "":
                break;
            case CVEnvironment.IOS:
                app.Platform = RuntimePlatform.IPhone;
                break;
            case CVEnvironment.Android:
                app.Platform = RuntimePlatform.Android;
                break;
            case CVEnvironment.WebGL:
                app.Platform = RuntimePlatform.WebGL;
                break;
            default:
                world.Log.Warn($"VexaGame - unknown platform '{options.Platform}', running as the desktop");
                break;
        }
    }

    private static string? DefaultAssetsRoot()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets");
        return Directory.Exists(dir) ? dir : null;
    }
}
