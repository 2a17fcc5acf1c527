using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// Finds the topmost element under a screen point: canvases in drawing order (camera canvases by
/// camera depth, then overlays, each by sorting order), and within a canvas later siblings and children
/// over earlier ones. Only active objects and enabled graphics that catch the pointer count.
/// </summary>
internal sealed class UiRaycaster
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];

    public int CanvasCount => canvases.Count;

    public void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    public void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public GameObject? Raycast(Vector2 screen)
    {
        Order();
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i];
            if (!canvas.Enabled || canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy || IsNested(canvas))
            {
                continue;
            }

            var hit = Walk(canvas.Transform, canvas.ScreenToCanvas(screen), raycastable: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Reverse drawing order: children (last first) before the node itself.</summary>
    private static GameObject? Walk(Transform t, Vector2 point, bool raycastable)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return null;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group:
                    raycastable = group.IgnoreParentGroups ? group.BlocksRaycasts : raycastable && group.BlocksRaycasts;
                    break;
                case RectMask { Enabled: true } when go.RectTransform is { } maskRect && !maskRect.CanvasRect.Contains(point):
                    return null;
            }
        }

        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Walk(children[i], point, raycastable);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (!raycastable || go.RectTransform is not { } rect)
        {
            return null;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && rect.CanvasRect.Contains(point))
            {
                return go;
            }
        }

        return null;
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    // Insertion sort: stable (equal canvases keep their registration order) and allocation-free.
    private void Order()
    {
        ordered.Clear();
        foreach (var c in canvases)
        {
            var i = ordered.Count;
            ordered.Add(c);
            while (i > 0 && Compare(ordered[i - 1], c) > 0)
            {
                ordered[i] = ordered[i - 1];
                i--;
            }

            ordered[i] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var overlayA = a.RenderMode == RenderMode.ScreenSpaceOverlay;
        var overlayB = b.RenderMode == RenderMode.ScreenSpaceOverlay;
        if (overlayA != overlayB)
        {
            return overlayA ? 1 : -1;
        }

        if (!overlayA)
        {
            var depthA = a.WorldCamera?.Depth ?? 0f;
            var depthB = b.WorldCamera?.Depth ?? 0f;
            if (depthA != depthB)
            {
                return depthA.CompareTo(depthB);
            }
        }

        return a.SortingOrder.CompareTo(b.SortingOrder);
    }
}
