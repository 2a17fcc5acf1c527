using System.Numerics;

using Vexa.Engine.Timing;
namespace Vexa.Engine.UI;

/// <summary>
/// A scroll view: moves its <see cref="Content"/> inside its <see cref="Viewport"/> by dragging and by
/// the mouse wheel, kept within bounds so the content always covers the viewport along a scrollable
/// axis. Normalised positions run 0 to 1: vertically 1 shows the top of the content and 0 its bottom;
/// horizontally 0 shows the left edge. With <see cref="Inertia"/> a released drag glides to a stop.
/// Positions are worked out in canvas units from the rectangles, so any anchors and pivots work.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private Vector2 dragStartCursor;
    private Vector2 dragStartContent;
    private Vector2 lastContent;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>The glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? GameObject.RectTransform ?? throw new InvalidOperationException($"'{Name}' has no rectangle transform");

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        dragging = true;
        Velocity = Vector2.Zero;
        dragStartCursor = ToCanvas(eventData.PressPosition); // from the press: what was under the finger stays under it
        dragStartContent = Content.CanvasRect.Min;
        lastContent = dragStartContent;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null)
        {
            return;
        }

        // From the drag's start, not summed deltas: past an edge the content waits for the finger to come back.
        MoveTo(dragStartContent + (ToCanvas(eventData.Position) - dragStartCursor));
    }

    public override void OnEndDrag(PointerEventData eventData) => dragging = false;

    public override void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        var wheel = eventData.ScrollDelta;
        if (!Vertical && wheel.X == 0f)
        {
            wheel = new Vector2(-wheel.Y, 0f); // a plain wheel scrolls a horizontal-only view
        }

        // Wheel up shows more of the top: the content moves down (y grows up).
        Velocity = Vector2.Zero;
        MoveTo(Content.CanvasRect.Min - (wheel * ScrollSensitivity));
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var position = Content.CanvasRect.Min;
        if (dragging)
        {
            if (Inertia && dt > 0f)
            {
                Velocity = Vector2.Lerp(Velocity, (position - lastContent) / dt, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            v = new Vector2(MathF.Abs(v.X) < 1f ? 0f : v.X, MathF.Abs(v.Y) < 1f ? 0f : v.Y);
            var target = position + (v * dt);
            var reached = MoveTo(target);
            // Stop at an edge rather than pressing against it.
            Velocity = new Vector2(reached.X == target.X ? v.X : 0f, reached.Y == target.Y ? v.Y : 0f);
        }

        lastContent = Content.CanvasRect.Min;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return axis == 0 ? 0f : 1f;
        }

        var view = ViewRect.CanvasRect;
        var content = Content.CanvasRect;
        var hidden = Hidden(axis, view, content);
        if (hidden <= 1e-4f)
        {
            return axis == 0 ? 0f : 1f;
        }

        return axis == 0 ? (view.X - content.X) / hidden : (view.Y - content.Y) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var view = ViewRect.CanvasRect;
        var content = Content.CanvasRect;
        var hidden = Hidden(axis, view, content);
        if (hidden <= 1e-4f)
        {
            return;
        }

        value = MathUtil.Clamp01(value);
        var target = content.Min;
        if (axis == 0)
        {
            target.X = view.X - (value * hidden);
        }
        else
        {
            target.Y = view.Y - (value * hidden);
        }

        Shift(target - content.Min);
    }

    private static float Hidden(int axis, Rect view, Rect content) => axis == 0 ? content.Width - view.Width : content.Height - view.Height;

    /// <summary>Moves the content's lower-left corner towards a canvas point, along the scrollable axes and within bounds.</summary>
    private Vector2 MoveTo(Vector2 target)
    {
        var view = ViewRect.CanvasRect;
        var content = Content!.CanvasRect;
        target.X = Horizontal ? Clamp(target.X, view.X, Hidden(0, view, content), content.X) : content.X;
        target.Y = Vertical ? Clamp(target.Y, view.Y, Hidden(1, view, content), content.Y) : content.Y;
        Shift(target - content.Min);
        return target;
    }

    // The corner may range from (view − hidden) to view; content smaller than the view does not scroll.
    private static float Clamp(float value, float viewMin, float hidden, float current) =>
        hidden <= 0f ? current : Math.Clamp(value, viewMin - hidden, viewMin);

    private void Shift(Vector2 canvasDelta)
    {
        if (canvasDelta == Vector2.Zero || Content is null)
        {
            return;
        }

        // Anchored positions are in the parent's units; the parent may be scaled on the canvas.
        var k = Vector2.One;
        if (Content.Parent is RectTransform parent)
        {
            var shown = parent.CanvasRect;
            var size = parent.Size;
            k = new Vector2(size.X == 0f ? 1f : shown.Width / size.X, size.Y == 0f ? 1f : shown.Height / size.Y);
        }

        Content.AnchoredPosition += new Vector2(k.X == 0f ? 0f : canvasDelta.X / k.X, k.Y == 0f ? 0f : canvasDelta.Y / k.Y);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.ScreenToCanvas(screen);
            }
        }

        return screen;
    }
}
