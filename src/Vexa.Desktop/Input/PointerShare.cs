using System.Numerics;

namespace Vexa.Desktop.Input;

/// <summary>
/// One frame's share of the pointer queue: the buttons held once its events are applied, the wheel turned,
/// and where the pointer was when it matters (a press this frame, or events still waiting behind it).
/// </summary>
public readonly record struct PointerShare(int Buttons, Vector2 Scroll, Vector2? Position, bool WheelSeen);
