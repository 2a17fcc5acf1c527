using System.Numerics;
using Vexa.Engine;
using Vexa.Game.Framework.Theming;
using static Vexa.Game.Framework.Kit.MenuWidgets;

namespace Vexa.Game.Menus.Settings;

/// <summary>The pictograms of the settings rows, drawn from bars, discs and the font's glyphs in a 104 × 104 area.</summary>
public static class SettingsIcons
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A speaker with two waves.</summary>
    public static void Sound(Transform icon)
    {
        Bar(icon, "Box", new Vector2(-22, 0), new Vector2(18, 28), MenuColours.Navy, 0.3f);
        Bar(icon, "Cone", new Vector2(-8, 0), new Vector2(20, 52), MenuColours.Navy, 0.4f);
        Bar(icon, "WaveNear", new Vector2(12, 0), new Vector2(7, 28), MenuColours.Navy);
        Bar(icon, "WaveFar", new Vector2(26, 0), new Vector2(7, 46), MenuColours.Navy);
    }

    /// <summary>A phone between two shakes.</summary>
    public static void Vibration(Transform icon)
    {
        Bar(icon, "Phone", Vector2.Zero, new Vector2(38, 62), MenuColours.Navy, 0.35f);
        Bar(icon, "Screen", new Vector2(0, 2), new Vector2(26, 44), MenuColours.White, 0.2f);
        Bar(icon, "ShakeLeft", new Vector2(-31, 0), new Vector2(7, 30), MenuColours.Navy);
        Bar(icon, "ShakeRight", new Vector2(31, 0), new Vector2(7, 30), MenuColours.Navy);
    }

    /// <summary>A bell.</summary>
    public static void Notifications(Transform icon)
    {
        Disc(icon, "Dome", new Vector2(0, 8), 44f, MenuColours.Navy);
        Bar(icon, "Skirt", new Vector2(0, -6), new Vector2(44, 26), MenuColours.Navy, 0.2f);
        Bar(icon, "Rim", new Vector2(0, -20), new Vector2(60, 10), MenuColours.Navy);
        Disc(icon, "Clapper", new Vector2(0, -31), 14f, MenuColours.Navy);
    }

    /// <summary>An at sign.</summary>
    public static void Newsletter(Transform icon) => Glyph(icon, "@", 74f, new Vector2(0, 4));

    /// <summary>Two letters, large and small.</summary>
    public static void Language(Transform icon) => Glyph(icon, "Aa", 56f, new Vector2(0, 2));

    /// <summary>A head and shoulders: the player.</summary>
    public static void Name(Transform icon)
    {
        Disc(icon, "Head", new Vector2(0, 16), 34f, MenuColours.Navy);
        Bar(icon, "Shoulders", new Vector2(0, -20), new Vector2(60, 30), MenuColours.Navy);
    }

    /// <summary>A coin.</summary>
    public static void Tokens(Transform icon)
    {
        Disc(icon, "Rim", Vector2.Zero, 64f, MenuColours.Brown);
        Disc(icon, "Coin", new Vector2(0, 2), 54f, MenuColours.Yolk);
        Glyph(icon, "T", 40f, new Vector2(0, 4));
    }

    /// <summary>A star.</summary>
    public static void Credits(Transform icon) => Glyph(icon, "*", 120f, new Vector2(0, -22));

    /// <summary>A padlock.</summary>
    public static void Privacy(Transform icon)
    {
        Disc(icon, "Shackle", new Vector2(0, 12), 38f, MenuColours.Navy);
        Disc(icon, "Hole", new Vector2(0, 12), 22f, MenuColours.Sky);
        Bar(icon, "Body", new Vector2(0, -10), new Vector2(50, 36), MenuColours.Navy, 0.3f);
    }

    /// <summary>A page of lines.</summary>
    public static void Terms(Transform icon)
    {
        Bar(icon, "Page", Vector2.Zero, new Vector2(46, 60), MenuColours.White, 0.2f);
        for (var i = 0; i < 4; i++)
        {
            Bar(icon, "Line" + i, new Vector2(0, 18 - (i * 12)), new Vector2(30, 5), MenuColours.Navy);
        }
    }

    /// <summary>A question mark.</summary>
    public static void Support(Transform icon) => Glyph(icon, "?", 72f, new Vector2(0, 4));

    /// <summary>A round arrow, back to the start.</summary>
    public static void Reset(Transform icon)
    {
        Disc(icon, "Ring", Vector2.Zero, 56f, MenuColours.Navy);
        Disc(icon, "Hole", Vector2.Zero, 32f, MenuColours.Sky);
        Bar(icon, "Gap", new Vector2(15, 15), new Vector2(24, 24), MenuColours.Sky, 0f);
        Bar(icon, "Head", new Vector2(22, 4), new Vector2(18, 18), MenuColours.Navy, 0f);
    }

    private static void Glyph(Transform icon, string text, float size, Vector2 offset) =>
        Caption(icon, "Glyph", text, Centre, offset, new Vector2(104, 104), size, MenuColours.Navy);
}
