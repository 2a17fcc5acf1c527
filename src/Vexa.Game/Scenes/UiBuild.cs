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
    public static GameObject Fill(Transform parent, string name, float margin = 0f)
    {
        var go = parent.World.CreateUiObject(name, parent);
        var rect = go.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(margin, margin);
        rect.OffsetMax = new Vector2(-margin, -margin);
        return go;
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
