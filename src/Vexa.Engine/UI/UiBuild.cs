using System.Numerics;
using Vexa.Engine.Rendering;
namespace Vexa.Engine.UI;

/// <summary>Small builders that keep scene code reading like a scene file (the game's scenes and the demo gallery).</summary>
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

    /// <summary>A rectangle between two anchor points of its parent (fractions), offset and sized from them.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = Rect(parent, name, anchorMin, position, size);
        go.RectTransform!.AnchorMax = anchorMax;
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
        var text = Text(Rect(parent, name, anchor, position, size), value, fontSize, color, bold);
        text.Wrap = false;
        return text;
    }

    /// <summary>A text on an object that has its rectangle already.</summary>
    public static Text Text(GameObject go, string value, float fontSize, Color color, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }

    public static Image Image(GameObject go, Color color, ImageShape shape = ImageShape.Rectangle, bool raycast = true)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, bool bold = false, float margin = 0f) =>
        Text(Fill(parent, name, margin), text, size, color, bold);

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
