using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>A pointer event of the user interface, in screen pixels (origin bottom left, y up).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public GameObject? PointerPress { get; set; }

    public GameObject? PointerDrag { get; set; }

    public GameObject? PointerEnter { get; set; }

    public bool Dragging { get; set; }

    public bool Used { get; set; }
}
