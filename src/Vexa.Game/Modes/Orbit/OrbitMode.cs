using Vexa.Engine;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Orbit;

/// <summary>The orbit game, the default mode: its scene is the core play scene, with its own top bar.</summary>
public static class OrbitMode
{
    public static PlayMode Mode { get; } = new(
        PlayModes.Orbit,
        "Orbit",
        "Tap to send the egg onto the circle without touching the others",
        Build,
        static (app, skill) => app.AddComponent<AutoPlayer>().skill = skill,
        PrefKeys.Score,
        ModePreviews.Orbit,
        "level {0}");

    private static void Build(World world)
    {
        CoreSceneBuilder.Build(world);
        ModeHud.Build(world, Mode, homeButton: false);
    }
}
