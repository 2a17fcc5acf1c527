using System.Numerics;

namespace Vexa.Engine;

/// <summary>
/// A user-interface rectangle placed in its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of its own size), an anchored position (pivot offset from the anchor point) and a
/// size delta (size beyond the anchors' span). Coordinates are canvas units, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + (sizeDelta * pivot);
            MarkStale();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + (sizeDelta * pivot);
            MarkStale();
        }
    }

    /// <summary>The rectangle relative to the parent's rectangle's lower-left corner.</summary>
    public Rect LocalRectIn(Rect parentRect)
    {
        var anchorLo = new Vector2(parentRect.Width * anchorMin.X, parentRect.Height * anchorMin.Y);
        var anchorHi = new Vector2(parentRect.Width * anchorMax.X, parentRect.Height * anchorMax.Y);
        var min = anchorLo + OffsetMin;
        var max = anchorHi + OffsetMax;
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The rectangle in canvas units, with the scales of this element and its parents applied about their pivots.</summary>
    public Rect CanvasRect
    {
        get
        {
            if (Parent is not RectTransform parentRect)
            {
                var root = RootSize;
                return ScaleAboutPivot(LocalRectIn(new Rect(0, 0, root.X, root.Y)));
            }

            var p = parentRect.CanvasRect;
            var unscaled = parentRect.Size;
            var local = ScaleAboutPivot(LocalRectIn(new Rect(0, 0, unscaled.X, unscaled.Y)));
            var kx = unscaled.X == 0f ? 1f : p.Width / unscaled.X;
            var ky = unscaled.Y == 0f ? 1f : p.Height / unscaled.Y;
            return new Rect(p.X + (local.X * kx), p.Y + (local.Y * ky), local.Width * kx, local.Height * ky);
        }
    }

    /// <summary>The size of the rectangle itself, from its parent's size.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = Parent is RectTransform p ? p.Size : RootSize;
            return new Vector2((parentSize.X * (anchorMax.X - anchorMin.X)) + sizeDelta.X, (parentSize.Y * (anchorMax.Y - anchorMin.Y)) + sizeDelta.Y);
        }
    }

    /// <summary>Size of the canvas this element sits in; set by the canvas on its root rectangle.</summary>
    public Vector2 RootSize { get; set; } = new(1080f, 1920f);

    /// <summary>Sets the size along one axis, keeping the anchors (as the engine's "set size with current anchors").</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = Parent is RectTransform p ? p.Size : RootSize;
        var d = sizeDelta;
        if (axis == 0)
        {
            d.X = size - (parentSize.X * (anchorMax.X - anchorMin.X));
        }
        else
        {
            d.Y = size - (parentSize.Y * (anchorMax.Y - anchorMin.Y));
        }

        SizeDelta = d;
    }

    /// <summary>Fills the parent exactly.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        MarkStale();
    }

    private Rect ScaleAboutPivot(Rect r)
    {
        var s = LocalScale;
        if (s.X == 1f && s.Y == 1f)
        {
            return r;
        }

        var px = r.X + (r.Width * pivot.X);
        var py = r.Y + (r.Height * pivot.Y);
        return new Rect(px - ((px - r.X) * s.X), py - ((py - r.Y) * s.Y), r.Width * s.X, r.Height * s.Y);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        field = value;
        MarkStale();
    }
}
