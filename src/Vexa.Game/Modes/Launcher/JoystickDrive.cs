using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Launcher;

/// <summary>Rolls the joystick arena's ball by the joystick's axes: right and up on the stick push right and away.</summary>
public sealed class JoystickDrive : Behaviour
{
    public Rigidbody? body;

    /// <summary>The push of a knob at the rim.</summary>
    public float force = 9f;

    protected override void FixedUpdate()
    {
        if (body is null || CVJoystickMove.Of(World) is not { _r: > 0f } stick || (stick.H == 0f && stick.V == 0f))
        {
            return;
        }

        var push = new Vector3(stick.H, 0f, -stick.V) / stick._r;
        body.AddForce(push * (force * body.Mass));
    }
}
