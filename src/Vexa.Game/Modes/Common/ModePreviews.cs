using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Common;

/// <summary>The small pictures of the modes screen's cards, drawn with plain shapes into a 200 × 200 frame.</summary>
public static class ModePreviews
{
    /// <summary>Eggs on a circle round the golden target, and one waiting below.</summary>
    public static void Orbit(Transform frame)
    {
        UiBuild.Shape(frame, "Ring", new Vector2(0f, 16f), new Vector2(150f, 150f), Palette.BarBase, ImageShape.Circle);
        UiBuild.Shape(frame, "Inside", new Vector2(0f, 16f), new Vector2(134f, 134f), Palette.Paper, ImageShape.Circle);
        UiBuild.Shape(frame, "Target", new Vector2(0f, 16f), new Vector2(34f, 44f), Palette.Sun, ImageShape.Circle);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            UiBuild.Shape(frame, "Egg" + i, new Vector2(MathF.Cos(a) * 71f, 16f + (MathF.Sin(a) * 71f)), new Vector2(24f, 30f), Palette.Egg, ImageShape.Circle);
        }

        UiBuild.Shape(frame, "Waiting", new Vector2(0f, -84f), new Vector2(24f, 30f), Palette.Egg, ImageShape.Circle);
    }

    /// <summary>A stack of slabs, each a little narrower, with an off-cut dropping away.</summary>
    public static void Stack(Transform frame)
    {
        Color[] colours = [Palette.Teal, Palette.Yolk, Palette.Coral, Palette.Sky, Palette.Leaf];
        float[] widths = [150f, 136f, 120f, 112f, 96f];
        float[] shifts = [0f, 7f, -1f, 3f, -5f];
        for (var i = 0; i < widths.Length; i++)
        {
            UiBuild.Shape(frame, "Slab" + i, new Vector2(shifts[i], -78f + (i * 30f)), new Vector2(widths[i], 26f), colours[i], ImageShape.RoundedRectangle);
        }

        var offCut = UiBuild.Shape(frame, "OffCut", new Vector2(78f, 30f), new Vector2(22f, 26f), Palette.Leaf, ImageShape.RoundedRectangle);
        offCut.Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
    }

    /// <summary>A lane running away, a spinning bar across it and the cube in front.</summary>
    public static void Runner(Transform frame)
    {
        UiBuild.Shape(frame, "Grass", Vector2.Zero, new Vector2(200f, 200f), Palette.Hex(0x8CC56B), ImageShape.RoundedRectangle);
        UiBuild.Shape(frame, "Lane", new Vector2(0f, 0f), new Vector2(90f, 200f), Palette.Hex(0xD8C7A0));
        var bar = UiBuild.Shape(frame, "Bar", new Vector2(0f, 40f), new Vector2(130f, 16f), Palette.Coral, ImageShape.RoundedRectangle);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 18f);
        UiBuild.Shape(frame, "Hub", new Vector2(0f, 40f), new Vector2(22f, 22f), Palette.Navy, ImageShape.Circle);
        UiBuild.Shape(frame, "Cube", new Vector2(-8f, -58f), new Vector2(38f, 38f), Palette.Yolk, ImageShape.RoundedRectangle);
    }

    /// <summary>A mode still to come: a dashed frame with a question mark.</summary>
    public static void Coming(Transform frame)
    {
        UiBuild.Shape(frame, "Disc", Vector2.Zero, new Vector2(150f, 150f), Palette.Paper, ImageShape.Circle);
        var mark = UiBuild.TextAt(frame, "Mark", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(150f, 150f), "?", 110f, Palette.BarBase, bold: true);
        mark.RaycastTarget = false;
    }
}
