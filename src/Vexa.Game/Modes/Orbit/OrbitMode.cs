using System.Numerics;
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
        var hud = ModeHud.Build(world, Mode, homeButton: false);

        // The queue runs down the middle of the field, longer at every level; the line sits between the
        // header's chips and the circle instead, where no queued egg ever is.
        if (hud.Transform.Find("HowToPlay")?.GameObject.RectTransform is { } hint)
        {
            hint.AnchorMin = hint.AnchorMax = new Vector2(0.5f, 1f);
            hint.AnchoredPosition = new Vector2(0f, -HintFromTop);
        }
    }

    /// <summary>The how-to-play line's centre below the top of the screen, in canvas units: under the level chip.</summary>
    public const float HintFromTop = 495f;
}
