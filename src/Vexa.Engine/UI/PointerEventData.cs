using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>A pointer event of the user interface, in screen pixels (origin bottom left, y up).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The mouse wheel's movement in notches (scroll events only).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object that took the pointer down (it gets the pointer up).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object that takes the drag events.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The topmost element under the pointer, as the last hover step saw it.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The topmost element under the pointer this frame.</summary>
    public GameObject? PointerCurrentRaycast { get; set; }

    public bool Dragging { get; set; }

    /// <summary>True while a release would still count as a click (no drag by another object started).</summary>
    public bool EligibleForClick { get; set; }

    public bool Used { get; set; }

    public void Use() => Used = true;

    internal void Reset(int pointerId)
    {
        PointerId = pointerId;
        Position = PressPosition = Delta = ScrollDelta = Vector2.Zero;
        PointerPress = PointerDrag = PointerEnter = PointerCurrentRaycast = null;
        Dragging = EligibleForClick = Used = false;
    }
}
