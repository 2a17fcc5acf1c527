using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Scenes;

/// <summary>Small builders that keep scene code reading like a scene file.</summary>
public static class UiBuild
{
    /// <summary>A screen-overlay canvas at the reference resolution (1080×1920).</summary>
    public static GameObject Canvas(World world, string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = world.CreateUiObject(name, parent);
        go.AddComponent<CanvasScaler>();
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A rectangle anchored at a point of its parent (fractions), with a size in canvas units.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.World.CreateUiObject(name, parent);
        var rect = go.RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>A rectangle filling its parent, inset by a margin.</summary>
    public static GameObject Fill(Transform parent, string name, float margin = 0f) =>
        Fill(parent, name, new Vector4(margin));

    /// <summary>A rectangle filling its parent, less the given margins (left, bottom, right, top).</summary>
    public static GameObject Fill(Transform parent, string name, Vector4 margins)
    {
        var go = parent.World.CreateUiObject(name, parent);
        var rect = go.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(margins.X, margins.Y);
        rect.OffsetMax = new Vector2(-margins.Z, -margins.W);
        return go;
    }

    /// <summary>A shape centred in its parent, offset by <paramref name="position"/>.</summary>
    public static Image Shape(Transform parent, string name, Vector2 position, Vector2 size, Color color, ImageShape shape = ImageShape.Rectangle, bool raycast = false) =>
        Image(Rect(parent, name, new Vector2(0.5f, 0.5f), position, size), color, shape, raycast);

    /// <summary>A one-line text label in a rectangle of its own.</summary>
    public static Text TextAt(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = false)
    {
        var text = Rect(parent, name, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// A round icon button hanging from the top of its parent, with a caption under it. The glyph (drawn by
    /// <paramref name="glyph"/> into the face) sits inside the circle.
    /// </summary>
    public static Button RoundButton(Transform parent, string name, Vector2 topCentre, string caption, Color face, Color ink, Action<World, Transform, Color> glyph, out Text label)
    {
        var root = Rect(parent, name, new Vector2(0f, 1f), topCentre, new Vector2(150f, 190f));
        Shape(root.Transform, "Shadow", new Vector2(0f, 14f), new Vector2(126f, 126f), new Color(0f, 0f, 0f, 0.12f), ImageShape.Circle);
        var disc = Shape(root.Transform, "Face", new Vector2(0f, 20f), new Vector2(120f, 120f), face, ImageShape.Circle, raycast: true);
        glyph(parent.World, disc.Transform, ink);
        label = TextAt(root.Transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, -68f), new Vector2(160f, 40f), caption, 30f, Resources.Palette.Slate, bold: true);
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        return button;
    }

    public static Image Image(GameObject go, Color color, ImageShape shape = ImageShape.Rectangle, bool raycast = true)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, bool bold = false, float margin = 0f)
    {
        var go = Fill(parent, name, margin);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded button with a caption; the caller adds its press listeners.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, Color textColor, float textSize = 56f)
    {
        var go = Rect(parent, name, anchor, position, size);
        Image(go, color, ImageShape.RoundedRectangle);
        var button = go.AddComponent<Button>();
        Label(go.Transform, name + "Text", caption, textSize, textColor, bold: true, margin: 8f);
        return button;
    }
}
