using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Scenes;

/// <summary>Small builders for user-interface pieces: rectangles, images, labels and round icon buttons.</summary>
public static class UiKit
{
    public static GameObject Canvas(World world, string name, int sortingOrder)
    {
        var go = world.CreateUiObject(name);
        go.AddComponent<CanvasScaler>();
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A rectangle whose pivot sits at <paramref name="anchor"/> of its parent, offset by <paramref name="position"/>.</summary>
    public static GameObject Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = world.CreateUiObject(name, parent);
        var rect = go.RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>A rectangle filling its parent, less the given margins (left, bottom, right, top).</summary>
    public static GameObject Fill(World world, string name, Transform parent, Vector4 margins)
    {
        var go = world.CreateUiObject(name, parent);
        var rect = go.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(margins.X, margins.Y);
        rect.OffsetMax = new Vector2(-margins.Z, -margins.W);
        return go;
    }

    public static Image Image(World world, string name, Transform parent, Vector2 position, Vector2 size, Color color, ImageShape shape = ImageShape.Rectangle, bool raycast = false)
    {
        var image = Rect(world, name, parent, new Vector2(0.5f, 0.5f), position, size).AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = false)
    {
        var text = Rect(world, name, parent, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// A round icon button at the top of the screen with a caption under it. The glyph (drawn by
    /// <paramref name="glyph"/> into the returned face) sits inside the circle.
    /// </summary>
    public static Button RoundButton(World world, string name, Transform parent, Vector2 topCentre, string caption, Color face, Color ink, Action<World, Transform, Color> glyph, out Text label)
    {
        var root = Rect(world, name, parent, new Vector2(0f, 1f), topCentre, new Vector2(150f, 190f));
        Image(world, "Shadow", root.Transform, new Vector2(0f, 14f), new Vector2(126f, 126f), new Color(0f, 0f, 0f, 0.12f), ImageShape.Circle);
        var disc = Image(world, "Face", root.Transform, new Vector2(0f, 20f), new Vector2(120f, 120f), face, ImageShape.Circle, raycast: true);
        glyph(world, disc.Transform, ink);
        label = Label(world, "Caption", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -68f), new Vector2(160f, 40f), caption, 30f, Resources.Palette.Slate, bold: true);
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        return button;
    }
}
