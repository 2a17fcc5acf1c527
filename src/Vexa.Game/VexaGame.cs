using Vexa.Engine;
using Vexa.Game.Resources;
using Vexa.Game.Scenes;
using Vexa.Game.Shell;

namespace Vexa.Game;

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
        world.Services.Set(new RunStats(world.Prefs));
        GameResources.Register(world);
        ShellTemplates.Register(world.Resources);
        ShareTemplates.Register(world.Resources);
        foreach (var scene in GameScenes.BuildList)
        {
            world.Scenes.Register(scene);
        }

        world.Services.Set(options);
        world.Scenes.LoadScene(GameScenes.CVSplash);
        return GameScenes.CVSplash;
    }

    /// <summary>The level-based format: six levels, and the level cap after the last one.</summary>
    public const string GameFormat = "Levels";

    /// <summary>Adds what the run's options ask for to the app-manager object (the built-in player).</summary>
    public static void AddRunComponents(GameObject appManager, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(appManager);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Autoplay)
        {
            appManager.AddComponent<Core.AutoPlayer>().skill = Math.Clamp(options.AutoplaySkill, 0f, 1f);
        }
    }

    /// <summary>The run's statistics, once the game is installed.</summary>
    public static RunStats Stats(World world) => world.Services.Require<RunStats>();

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
