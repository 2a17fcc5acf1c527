namespace Vexa.Engine.UI;

/// <summary>The pointer events a behaviour can take; a type takes those it overrides.</summary>
[Flags]
public enum PointerEventKind
{
    None = 0,
    Down = 1 << 0,
    Up = 1 << 1,
    Click = 1 << 2,
    Enter = 1 << 3,
    Exit = 1 << 4,
    BeginDrag = 1 << 5,
    Drag = 1 << 6,
    Drop = 1 << 7,
    EndDrag = 1 << 8,
    Scroll = 1 << 9,
    AnyDrag = BeginDrag | Drag | EndDrag,
}
