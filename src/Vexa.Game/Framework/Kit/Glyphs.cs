using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
namespace Vexa.Game.Framework.Kit;

/// <summary>The icons of the play scene's buttons, drawn with plain shapes (about 60 units across).</summary>
public static class Glyphs
{
    public static void Home(World w, Transform face, Color ink)
    {
        UiBuild.Shape(face, "Roof", new Vector2(0f, 14f), new Vector2(58f, 12f), ink, ImageShape.RoundedRectangle);
        UiBuild.Shape(face, "RoofTop", new Vector2(0f, 24f), new Vector2(30f, 10f), ink, ImageShape.RoundedRectangle);
        UiBuild.Shape(face, "Walls", new Vector2(0f, -8f), new Vector2(42f, 34f), ink);
        UiBuild.Shape(face, "Door", new Vector2(0f, -14f), new Vector2(12f, 22f), Palette(face));
    }

    public static void Again(World w, Transform face, Color ink)
    {
        UiBuild.Shape(face, "Ring", Vector2.Zero, new Vector2(58f, 58f), ink, ImageShape.Circle);
        UiBuild.Shape(face, "Hole", Vector2.Zero, new Vector2(34f, 34f), Palette(face), ImageShape.Circle);
        UiBuild.Shape(face, "Gap", new Vector2(16f, 16f), new Vector2(24f, 24f), Palette(face));
        UiBuild.Shape(face, "Head", new Vector2(22f, 6f), new Vector2(18f, 18f), ink);
    }

    public static void Pause(World w, Transform face, Color ink)
    {
        UiBuild.Shape(face, "BarL", new Vector2(-11f, 0f), new Vector2(14f, 50f), ink, ImageShape.RoundedRectangle);
        UiBuild.Shape(face, "BarR", new Vector2(11f, 0f), new Vector2(14f, 50f), ink, ImageShape.RoundedRectangle);
    }

    /// <summary>A play sign out of steps, pointing right.</summary>
    public static void Play(World w, Transform face, Color ink)
    {
        for (var i = 0; i < 5; i++)
        {
            var height = 50f - (i * 10f);
            UiBuild.Shape(face, "Step" + i, new Vector2(-14f + (i * 8f), 0f), new Vector2(9f, height), ink);
        }
    }

    public static void Share(World w, Transform face, Color ink)
    {
        UiBuild.Shape(face, "LinkUp", new Vector2(-2f, 8f), new Vector2(34f, 6f), ink);
        UiBuild.Shape(face, "LinkDown", new Vector2(-2f, -8f), new Vector2(34f, 6f), ink);
        UiBuild.Shape(face, "DotLeft", new Vector2(-18f, 0f), new Vector2(22f, 22f), ink, ImageShape.Circle);
        UiBuild.Shape(face, "DotTop", new Vector2(16f, 16f), new Vector2(20f, 20f), ink, ImageShape.Circle);
        UiBuild.Shape(face, "DotBottom", new Vector2(16f, -16f), new Vector2(20f, 20f), ink, ImageShape.Circle);
    }

    /// <summary>The five-pointed star texture (white, tinted where it is drawn): rating, here and in the menu.</summary>
    public const string StarTexture = "CV/Icons/Star";

    /// <summary>A five-pointed star: rating.</summary>
    public static void Rate(World w, Transform face, Color ink) => Star(face, new Vector2(66f, 66f), ink);

    /// <summary>The rating star at a size, centred in its parent.</summary>
    public static Image Star(Transform parent, Vector2 size, Color ink)
    {
        var star = UiBuild.Shape(parent, "Star", Vector2.Zero, size, ink);
        star.Texture = StarTexture;
        return star;
    }

    /// <summary>A podium of three bars: the leaderboard.</summary>
    public static void Leaderboard(World w, Transform face, Color ink)
    {
        UiBuild.Shape(face, "Second", new Vector2(-19f, -8f), new Vector2(17f, 30f), ink, ImageShape.RoundedRectangle);
        UiBuild.Shape(face, "First", new Vector2(0f, -1f), new Vector2(17f, 44f), ink, ImageShape.RoundedRectangle);
        UiBuild.Shape(face, "Third", new Vector2(19f, -13f), new Vector2(17f, 20f), ink, ImageShape.RoundedRectangle);
    }

    /// <summary>A camera body with its lens.</summary>
    public static void Camera(World w, Transform face, Color ink)
    {
        UiBuild.Shape(face, "Body", new Vector2(0f, -4f), new Vector2(60f, 40f), ink, ImageShape.RoundedRectangle);
        UiBuild.Shape(face, "Top", new Vector2(-8f, 20f), new Vector2(24f, 10f), ink);
        UiBuild.Shape(face, "Lens", new Vector2(0f, -4f), new Vector2(24f, 24f), Theming.Palette.White, ImageShape.Circle);
        UiBuild.Shape(face, "Glass", new Vector2(0f, -4f), new Vector2(12f, 12f), ink, ImageShape.Circle);
    }

    // Cut-outs take the colour of the button face they sit on.
    private static Color Palette(Transform face) => face.GameObject.GetComponent<Image>()?.Color ?? Color.White;
}
