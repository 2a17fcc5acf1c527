namespace Vexa.Engine.UI;

/// <summary>
/// The joystick package as a scene holds it: a left stick (moving) and a right stick (looking), each a
/// <see cref="VirtualJoystick"/> on a touch zone of its own.
/// </summary>
public sealed class JoystickPad : Component
{
    public VirtualJoystick? Left { get; set; }

    public VirtualJoystick? Right { get; set; }
}
