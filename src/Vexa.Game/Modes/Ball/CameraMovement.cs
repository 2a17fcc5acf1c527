using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Ball;

/// <summary>Drifts the camera forward on its body at a steady speed.</summary>
public sealed class CameraMovement : Behaviour
{
    public int AutoMovementSpeed = 3;
    public Rigidbody? body;

    protected override void Start() => body ??= GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (body is not null)
        {
            body.Velocity = Vector3.UnitZ * AutoMovementSpeed;
        }
    }
}
