using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Common;

/// <summary>Turns a gun with the right stick of the scene's joystick package.</summary>
public sealed class CylinderGun : Behaviour
{
    public JoystickPad? pad;

    protected override void Start() => pad ??= FindObjectOfType<JoystickPad>();

    protected override void Update()
    {
        var angle = pad?.Right?.Angle ?? 0f;
        Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, angle + 90f));
    }
}
