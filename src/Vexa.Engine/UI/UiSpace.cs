using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>Where user-interface elements are in canvas units and on the screen.</summary>
public static class UiSpace
{
    /// <summary>The canvas above the object (or on it), or null.</summary>
    public static Canvas? CanvasOf(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Screen pixels per canvas unit for the object's canvas (1 without one).</summary>
    public static float ScaleOf(GameObject go) => CanvasOf(go)?.ScaleFactor ?? 1f;

    /// <summary>The centre of the element's rectangle in screen pixels.</summary>
    public static Vector2 ScreenCentre(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var r = rect.CanvasRect;
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)) * ScaleOf(rect.GameObject);
    }

    /// <summary>A screen point in the canvas units of the element's canvas.</summary>
    public static Vector2 ToCanvas(GameObject go, Vector2 screen) => screen / ScaleOf(go);
}
