using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Common;

/// <summary>
/// What every mode's round shows over its own content: the how-to-play line over the first seconds and,
/// for modes without a top bar of their own, a Home button. Escape goes home in every mode.
/// </summary>
public static class ModeHud
{
    public static GameObject Build(World world, PlayMode mode, bool homeButton)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(mode);
        var canvas = UiBuild.Canvas(world, "ModeCanvas", 5);
        var ui = canvas.Transform;

        var hint = UiBuild.Rect(ui, "HowToPlay", new Vector2(0.5f, 0f), new Vector2(0f, 480f), new Vector2(940f, 130f));
        var backing = UiBuild.Image(hint, Palette.Dim, ImageShape.RoundedRectangle, raycast: false);
        backing.Roundness = 1f;
        var line = UiBuild.Label(hint.Transform, "HowToPlayText", mode.HowToPlay, 50f, Palette.White, bold: true, margin: 16f);
        line.BestFit = true;
        var fade = hint.AddComponent<HowToPlayHint>();
        fade.backing = backing;
        fade.line = line;

        if (homeButton)
        {
            var bar = UiBuild.Rect(ui, "ModeTopBar", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1080f, 200f));
            var home = MenuWidgets.RoundButton(bar.Transform, "HomeButton", new Vector2(95f, -100f), "Home", Palette.White, Palette.Slate, Glyphs.Home, out _);
            var keys = canvas.AddComponent<ModeKeys>();
            home.OnClick.AddListener(keys.GoHome);
        }
        else
        {
            canvas.AddComponent<ModeKeys>();
        }

        return canvas;
    }
}
