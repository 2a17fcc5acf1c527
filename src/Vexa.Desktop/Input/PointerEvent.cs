using System.Numerics;

namespace Vexa.Desktop.Input;

/// <summary>
/// One thing the pointer did, as the system reported it: a button went down or up (button 0 left, 1 right,
/// 2 middle) at a position in window units, or the wheel turned by <see cref="Wheel"/> notches.
/// </summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int Button, Vector2 Position, Vector2 Wheel = default)
{
    public static PointerEvent Press(int button, Vector2 at) => new(PointerEventKind.Press, button, at);

    public static PointerEvent Release(int button, Vector2 at) => new(PointerEventKind.Release, button, at);

    public static PointerEvent Turn(Vector2 notches, Vector2 at) => new(PointerEventKind.Wheel, -1, at, notches);
}
