using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Roll;

/// <summary>
/// Steering of the rolling ball: a sideways push across the course while the finger is held left or right of
/// where it went down (up to <see cref="FullDrag"/> pixels for a full push), or with the arrow keys and A/D.
/// A push asks for a drift across the course, up to <see cref="sideSpeed"/> at full; let go, the ball settles
/// back onto a straight run as its drift dies away, so a push is never a slide that only the edge ends, and a
/// push the other way answers at once.
/// </summary>
public sealed class RollSteer : Behaviour
{
    public const float FullDrag = 220f;

    public Rigidbody? rb;
    public Transform? course;
    public RollCourse? round;

    /// <summary>The most sideways force steering gives, per unit of mass.</summary>
    public float force = 20f;

    /// <summary>The drift across the course (units a second) a full push holds.</summary>
    public float sideSpeed = 4f;

    /// <summary>How fast the drift closes on what the push asks for, per second (the settle-back when let go).</summary>
    public float settle = 8f;

    /// <summary>A built-in player's steering (−1 left to 1 right), used while set and no finger is down.</summary>
    public float? pilot;

    public float steer;

    private Vector2 pressedAt;

    protected override void Update()
    {
        var value = 0f;
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                pressedAt = touch.Position;
            }
            else if (touch.Phase != TouchPhase.Ended)
            {
                value = Math.Clamp((touch.Position.X - pressedAt.X) / FullDrag, -1f, 1f);
            }
        }
        else if (pilot is { } p)
        {
            value = Math.Clamp(p, -1f, 1f);
        }

        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A))
        {
            value = -1f;
        }
        else if (Input.GetKey(Key.Right) || Input.GetKey(Key.D))
        {
            value = 1f;
        }

        steer = value;
    }

    protected override void FixedUpdate()
    {
        if (rb is null || course is null || round is not { started: true, finished: false })
        {
            return;
        }

        // Only the drift across the course is steered; the run down the slope is the torque's.
        var right = course.Right;
        var drift = Vector3.Dot(rb.Velocity, right);
        var push = Math.Clamp(((steer * sideSpeed) - drift) * settle, -force, force);
        rb.AddForce(right * (push * rb.Mass));
    }
}
