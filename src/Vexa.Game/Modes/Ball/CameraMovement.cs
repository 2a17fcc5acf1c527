using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Ball;

/// <summary>Drifts the camera forward on its body at a steady speed.</summary>
public sealed class CameraMovement : Behaviour
{
    public int AutoMovementSpeed = 3;
    public Rigidbody? body;

    private StartingPosition? start;

    protected override void Start()
    {
        body ??= GetComponent<Rigidbody>();
        start = FindObjectOfType<StartingPosition>();
    }

    protected override void Update()
    {
        // The drift waits for the start press, or the ball would be left behind before it rolls.
        if (body is not null && (start is null || start.isStartButtonPressed))
        {
            body.Velocity = Vector3.UnitZ * AutoMovementSpeed;
        }
    }
}
