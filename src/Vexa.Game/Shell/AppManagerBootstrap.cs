using Vexa.Engine;
using Vexa.Game.Core;

namespace Vexa.Game.Shell;

/// <summary>
/// Stand-in for the boot sequence: makes the kept app-manager object with the managers the play scene
/// needs and opens the play scene directly. The boot sequence replaces this class.
/// </summary>
public static class AppManagerBootstrap
{
    public const string StartScene = "CVCore";

    /// <summary>The level-based format: the level cap applies after the last level.</summary>
    public const string GameFormat = "Levels";

    public static GameObject Create(World world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        return world.Build(() =>
        {
            var app = world.CreateObject("CVAppManager");
            world.DontDestroyOnLoad(app);
            app.AddComponent<CVPreferences>().DEBUG_MODE = options.Debug;
            app.AddComponent<CVConfig>().gameFormat = GameFormat;
            app.AddComponent<CVEnvironment>();
            app.AddComponent<CVAudioManager>().Setup();
            app.AddComponent<CVVibrationManager>();
            if (options.Autoplay)
            {
                app.AddComponent<AutoPlayer>().skill = Math.Clamp(options.AutoplaySkill, 0f, 1f);
            }

            return app;
        });
    }
}
