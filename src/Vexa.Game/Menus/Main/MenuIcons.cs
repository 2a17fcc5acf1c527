using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Theming;
using static Vexa.Game.Framework.Kit.MenuWidgets;

namespace Vexa.Game.Menus.Main;

/// <summary>
/// The pictograms on the menu's round buttons, drawn from bars, discs and the font's own glyphs inside a
/// 140 × 140 icon area (canvas units, y up).
/// </summary>
public static class MenuIcons
{
    /// <summary>Three sliders.</summary>
    public static void Settings(Transform icon)
    {
        float[] rows = [38f, 0f, -38f];
        float[] knobs = [-30f, 28f, -6f];
        for (var i = 0; i < rows.Length; i++)
        {
            Bar(icon, "Track" + i, new Vector2(0, rows[i]), new Vector2(116, 14), MenuColours.Navy);
            Disc(icon, "Knob" + i, new Vector2(knobs[i], rows[i]), 34f, MenuColours.Coral);
        }
    }

    /// <summary>An open box with an arrow leaving it.</summary>
    public static void Share(Transform icon)
    {
        Bar(icon, "Bottom", new Vector2(0, -50), new Vector2(104, 14), MenuColours.Navy);
        Bar(icon, "Left", new Vector2(-45, -24), new Vector2(14, 66), MenuColours.Navy);
        Bar(icon, "Right", new Vector2(45, -24), new Vector2(14, 66), MenuColours.Navy);
        Bar(icon, "Shaft", new Vector2(0, 0), new Vector2(14, 84), MenuColours.Teal);
        Caption(icon, "Head", "^", new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(140, 140), 150f, MenuColours.Teal);
    }

    /// <summary>A bold star from the font, in yolk.</summary>
    public static void Rate(Transform icon) =>
        Themed(Glyphs.Star(icon, new Vector2(130, 130), Color.White), MenuColours.Yolk);

    /// <summary>A podium of three bars, the middle one highest.</summary>
    public static void Leaderboard(Transform icon)
    {
        Bar(icon, "Second", new Vector2(-40, -30), new Vector2(36, 56), MenuColours.Sky, 0.3f);
        Bar(icon, "First", new Vector2(0, -12), new Vector2(36, 92), MenuColours.Yolk, 0.3f);
        Bar(icon, "Third", new Vector2(40, -38), new Vector2(36, 40), MenuColours.Coral, 0.3f);
        Bar(icon, "Base", new Vector2(0, -62), new Vector2(124, 10), MenuColours.Navy);
        Caption(icon, "One", "1", new Vector2(0.5f, 0.5f), new Vector2(0, 52), new Vector2(60, 50), 40f, MenuColours.Navy);
    }

    /// <summary>Four tiles, one per game.</summary>
    public static void MoreGames(Transform icon)
    {
        Bar(icon, "TileA", new Vector2(-26, 26), new Vector2(44, 44), MenuColours.Coral, 0.4f);
        Bar(icon, "TileB", new Vector2(26, 26), new Vector2(44, 44), MenuColours.Yolk, 0.4f);
        Bar(icon, "TileC", new Vector2(-26, -26), new Vector2(44, 44), MenuColours.Teal, 0.4f);
        Bar(icon, "TileD", new Vector2(26, -26), new Vector2(44, 44), MenuColours.Sky, 0.4f);
    }

    /// <summary>A coin with a plus.</summary>
    public static void Earn(Transform icon)
    {
        Disc(icon, "CoinRim", Vector2.Zero, 118f, MenuColours.Brown);
        Disc(icon, "Coin", new Vector2(0, 3), 104f, MenuColours.Yolk);
        Bar(icon, "PlusH", new Vector2(0, 3), new Vector2(54, 14), MenuColours.Navy);
        Bar(icon, "PlusV", new Vector2(0, 3), new Vector2(14, 54), MenuColours.Navy);
    }

    /// <summary>Three cards fanned out, the front one with a play mark (the modes screen).</summary>
    public static void Modes(Transform icon)
    {
        Bar(icon, "BackCard", new Vector2(-24, 8), new Vector2(58, 74), MenuColours.Yolk, 0.3f);
        Bar(icon, "MidCard", new Vector2(0, 2), new Vector2(58, 74), MenuColours.Coral, 0.3f);
        Bar(icon, "FrontCard", new Vector2(24, -4), new Vector2(58, 74), MenuColours.White, 0.3f);
        Disc(icon, "Dot", new Vector2(24, -4), 22f, MenuColours.Teal);
    }
}
