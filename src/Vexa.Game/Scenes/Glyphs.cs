using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Scenes;

/// <summary>The icons of the play scene's buttons, drawn with plain shapes (about 60 units across).</summary>
public static class Glyphs
{
    public static void Home(World w, Transform face, Color ink)
    {
        UiKit.Image(w, "Roof", face, new Vector2(0f, 14f), new Vector2(58f, 12f), ink, ImageShape.RoundedRectangle);
        UiKit.Image(w, "RoofTop", face, new Vector2(0f, 24f), new Vector2(30f, 10f), ink, ImageShape.RoundedRectangle);
        UiKit.Image(w, "Walls", face, new Vector2(0f, -8f), new Vector2(42f, 34f), ink);
        UiKit.Image(w, "Door", face, new Vector2(0f, -14f), new Vector2(12f, 22f), Palette(face));
    }

    public static void Again(World w, Transform face, Color ink)
    {
        UiKit.Image(w, "Ring", face, Vector2.Zero, new Vector2(58f, 58f), ink, ImageShape.Circle);
        UiKit.Image(w, "Hole", face, Vector2.Zero, new Vector2(34f, 34f), Palette(face), ImageShape.Circle);
        UiKit.Image(w, "Gap", face, new Vector2(16f, 16f), new Vector2(24f, 24f), Palette(face));
        UiKit.Image(w, "Head", face, new Vector2(22f, 6f), new Vector2(18f, 18f), ink);
    }

    public static void Pause(World w, Transform face, Color ink)
    {
        UiKit.Image(w, "BarL", face, new Vector2(-11f, 0f), new Vector2(14f, 50f), ink, ImageShape.RoundedRectangle);
        UiKit.Image(w, "BarR", face, new Vector2(11f, 0f), new Vector2(14f, 50f), ink, ImageShape.RoundedRectangle);
    }

    /// <summary>A play sign out of steps, pointing right.</summary>
    public static void Play(World w, Transform face, Color ink)
    {
        for (var i = 0; i < 5; i++)
        {
            var height = 50f - (i * 10f);
            UiKit.Image(w, "Step" + i, face, new Vector2(-14f + (i * 8f), 0f), new Vector2(9f, height), ink);
        }
    }

    public static void Share(World w, Transform face, Color ink)
    {
        UiKit.Image(w, "LinkUp", face, new Vector2(-2f, 8f), new Vector2(34f, 6f), ink);
        UiKit.Image(w, "LinkDown", face, new Vector2(-2f, -8f), new Vector2(34f, 6f), ink);
        UiKit.Image(w, "DotLeft", face, new Vector2(-18f, 0f), new Vector2(22f, 22f), ink, ImageShape.Circle);
        UiKit.Image(w, "DotTop", face, new Vector2(16f, 16f), new Vector2(20f, 20f), ink, ImageShape.Circle);
        UiKit.Image(w, "DotBottom", face, new Vector2(16f, -16f), new Vector2(20f, 20f), ink, ImageShape.Circle);
    }

    /// <summary>A star of two crossed bars and a centre: rating.</summary>
    public static void Rate(World w, Transform face, Color ink)
    {
        UiKit.Image(w, "Across", face, Vector2.Zero, new Vector2(54f, 14f), ink, ImageShape.RoundedRectangle);
        UiKit.Image(w, "Down", face, Vector2.Zero, new Vector2(14f, 54f), ink, ImageShape.RoundedRectangle);
        UiKit.Image(w, "Centre", face, Vector2.Zero, new Vector2(32f, 32f), ink, ImageShape.Circle);
    }

    /// <summary>A podium of three bars: the leaderboard.</summary>
    public static void Leaderboard(World w, Transform face, Color ink)
    {
        UiKit.Image(w, "Second", face, new Vector2(-19f, -8f), new Vector2(17f, 30f), ink, ImageShape.RoundedRectangle);
        UiKit.Image(w, "First", face, new Vector2(0f, -1f), new Vector2(17f, 44f), ink, ImageShape.RoundedRectangle);
        UiKit.Image(w, "Third", face, new Vector2(19f, -13f), new Vector2(17f, 20f), ink, ImageShape.RoundedRectangle);
    }

    // Cut-outs take the colour of the button face they sit on.
    private static Color Palette(Transform face) => face.GameObject.GetComponent<Image>()?.Color ?? Color.White;
}
