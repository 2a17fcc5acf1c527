using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Framework.Kit;

/// <summary>The menu's building blocks: themed shapes and captions, round icon buttons with a label, badges.</summary>
public static class MenuWidgets
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A graphic in theme colour <paramref name="theme"/>: the palette's value now, the theme's once it is read.</summary>
    public static T Themed<T>(T graphic, int theme, float? alpha = null)
        where T : Graphic
    {
        var colour = MenuColours.Theme(theme);
        graphic.Color = alpha is { } a ? colour.WithAlpha(a) : colour;
        graphic.GameObject.AddComponent<ThemeTint>().colour = theme;
        return graphic;
    }

    /// <summary>A filled circle that does not catch the pointer.</summary>
    public static Image Disc(Transform parent, string name, Vector2 position, float diameter, int theme, float? alpha = null)
    {
        var go = UiBuild.Rect(parent, name, Centre, position, new Vector2(diameter, diameter));
        return Themed(UiBuild.Image(go, Color.White, ImageShape.Circle, raycast: false), theme, alpha);
    }

    /// <summary>A rounded bar that does not catch the pointer (the strokes of the pictograms).</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, int theme, float roundness = 1f)
    {
        var go = UiBuild.Rect(parent, name, Centre, position, size);
        var image = Themed(UiBuild.Image(go, Color.White, ImageShape.RoundedRectangle, raycast: false), theme);
        image.Roundness = roundness;
        return image;
    }

    /// <summary>A caption in its own rectangle, anchored at a point of its parent.</summary>
    public static Text Caption(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, int theme, bool bold = true, float? alpha = null)
    {
        var go = UiBuild.Rect(parent, name, anchor, position, size);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        return Themed(label, theme, alpha);
    }

    /// <summary>
    /// A round icon button with a short label under it (the text under <paramref name="labelKey"/>): the cell is
    /// a plain group, the face (a white disc on a soft shadow) carries the button and the tag,
    /// <paramref name="face"/> is where the pictogram goes.
    /// </summary>
    public static Button IconButton(Transform parent, string name, string tag, string iconTag, string labelKey, Vector2 anchor, Vector2 position, out Transform face)
    {
        const float diameter = 196f;
        var cell = UiBuild.Rect(parent, name, anchor, position, new Vector2(260, 280));
        Disc(cell.Transform, "Shadow", new Vector2(0, 34), diameter, MenuColours.Navy, 0.16f);

        var faceObject = UiBuild.Rect(cell.Transform, name + "Face", Centre, new Vector2(0, 42), new Vector2(diameter, diameter));
        faceObject.Tag = tag;
        Themed(UiBuild.Image(faceObject, Color.White, ImageShape.Circle), MenuColours.White);
        var button = faceObject.AddComponent<Button>();

        var icon = UiBuild.Rect(faceObject.Transform, "Icon", Centre, Vector2.Zero, new Vector2(140, 140));
        icon.Tag = iconTag;
        face = icon.Transform;

        Caption(cell.Transform, "Label", string.Empty, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(260, 60), 44f, MenuColours.Navy).Keyed(labelKey).BestFit = true;
        return button;
    }

    /// <summary>A small round badge with a few letters (the social pages).</summary>
    public static Button Badge(Transform parent, string name, string tag, string letters, float diameter)
    {
        var go = UiBuild.Rect(parent, name, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(diameter, diameter));
        go.Tag = tag;
        Themed(UiBuild.Image(go, Color.White, ImageShape.Circle), MenuColours.Navy);
        var button = go.AddComponent<Button>();
        Caption(go.Transform, "Letters", letters, Centre, new Vector2(0, 4), new Vector2(diameter, diameter), diameter * 0.4f, MenuColours.Cream);
        return button;
    }

    /// <summary>A pill-shaped button with a caption (the text under <paramref name="captionKey"/>, none when empty) and a soft shadow under it.</summary>
    public static Button Pill(Transform parent, string name, string tag, string captionKey, Vector2 anchor, Vector2 position, Vector2 size, int theme, int textTheme, float textSize)
    {
        var shadow = UiBuild.Rect(parent, name + "Shadow", anchor, position - new Vector2(0, 12), size);
        Themed(UiBuild.Image(shadow, Color.White, ImageShape.RoundedRectangle, raycast: false), MenuColours.Navy, 0.18f).Roundness = 1f;

        var go = UiBuild.Rect(parent, name, anchor, position, size);
        go.Tag = tag;
        Themed(UiBuild.Image(go, Color.White, ImageShape.RoundedRectangle), theme).Roundness = 1f;
        var button = go.AddComponent<Button>();
        var caption = Caption(go.Transform, name + "Text", string.Empty, Centre, new Vector2(0, 4), size, textSize, textTheme);
        if (captionKey.Length > 0)
        {
            caption.Keyed(captionKey);
        }

        return button;
    }

    /// <summary>The name of a round button's caption backing.</summary>
    public const string CaptionBacking = "CaptionBacking";

    /// <summary>
    /// A round icon button hanging from the top of its parent, with a caption under it. The glyph (drawn by
    /// <paramref name="glyph"/> into the face) sits inside the circle.
    /// </summary>
    public static Button RoundButton(Transform parent, string name, Vector2 topCentre, string caption, Color face, Color ink, Action<World, Transform, Color> glyph, out Text label)
    {
        var root = UiBuild.Rect(parent, name, new Vector2(0f, 1f), topCentre, new Vector2(150f, 190f));
        UiBuild.Shape(root.Transform, "Shadow", new Vector2(0f, 14f), new Vector2(126f, 126f), new Color(0f, 0f, 0f, 0.12f), ImageShape.Circle);
        var disc = UiBuild.Shape(root.Transform, "Face", new Vector2(0f, 20f), new Vector2(120f, 120f), face, ImageShape.Circle, raycast: true);
        glyph(parent.World, disc.Transform, ink);
        // The caption sits on a pale backing of its own, so it reads over whatever the scene shows behind it
        // (a header band of its own hides the backing: CaptionBacking).
        UiBuild.Shape(root.Transform, CaptionBacking, new Vector2(0f, -68f), new Vector2(156f, 46f), Palette.White.WithAlpha(0.85f), ImageShape.RoundedRectangle).Roundness = 1f;
        label = UiBuild.TextAt(root.Transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, -68f), new Vector2(160f, 40f), caption, 34f, Palette.Ink, bold: true);
        // A caption longer in another language than in English shrinks a little rather than spill past its button.
        label.BestFit = true;
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        return button;
    }
}
