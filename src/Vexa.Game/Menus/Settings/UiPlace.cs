using System.Numerics;
using Vexa.Engine;

namespace Vexa.Game.Menus.Settings;

/// <summary>
/// Local positions of user-interface elements as the settings screen reads and writes them: the element's
/// pivot relative to its parent's pivot, in the parent's canvas units (z is the transform's own, and a flat element keeps it).
/// </summary>
public static class UiPlace
{
    public static Vector3 LocalPosition(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.RectTransform is not { } rect)
        {
            return go.Transform.LocalPosition;
        }

        var parentSize = rect.Parent is RectTransform p ? p.Size : rect.RootSize;
        var parentPivot = rect.Parent is RectTransform pp ? pp.Pivot : new Vector2(0.5f, 0.5f);
        var local = rect.LocalRectIn(new Rect(0, 0, parentSize.X, parentSize.Y));
        var x = local.X + (local.Width * rect.Pivot.X) - (parentSize.X * parentPivot.X);
        var y = local.Y + (local.Height * rect.Pivot.Y) - (parentSize.Y * parentPivot.Y);
        return new Vector3(x, y, go.Transform.LocalPosition.Z);
    }

    public static void SetLocalPosition(GameObject go, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.RectTransform is not { } rect)
        {
            go.Transform.LocalPosition = position;
            return;
        }

        var now = LocalPosition(go);
        rect.AnchoredPosition += new Vector2(position.X - now.X, position.Y - now.Y);
    }

    /// <summary>The width of the element's layout rectangle (0 for an object without one).</summary>
    public static float Width(GameObject go) => go?.RectTransform?.Size.X ?? 0f;

    /// <summary>Draws the object after its siblings (the front of its parent's drawing order).</summary>
    public static void BringToFront(GameObject? go) => go?.Transform.SetAsLastSibling();
}
