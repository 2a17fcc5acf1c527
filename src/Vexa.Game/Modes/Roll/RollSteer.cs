using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Roll;

/// <summary>
/// Steering of the rolling ball: a sideways push across the course while the finger is held left or right of
/// where it went down (up to <see cref="FullDrag"/> pixels for a full push), or with the arrow keys and A/D.
/// Let go, the ball settles back onto a straight run: its drift across the course dies away (about two thirds of
/// it in a quarter of a second), so a push is never a slide that only the edge ends. A push against the drift
/// also takes the drift out first, so a correction answers at once.
/// </summary>
public sealed class RollSteer : Behaviour
{
    public const float FullDrag = 220f;

    public Rigidbody? rb;
    public Transform? course;
    public RollCourse? round;

    /// <summary>The sideways force of a full push.</summary>
    public float force = 20f;

    /// <summary>How fast the drift across the course dies away once the push stops (per second).</summary>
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

        var right = course.Right;
        var drift = Vector3.Dot(rb.Velocity, right);
        // The settle-back works on the drift alone, across the course; the run down the slope is the torque's.
        var settling = steer == 0f || (steer * drift < 0f) ? -drift * settle : 0f;
        rb.AddForce(right * (((steer * force) + settling) * rb.Mass));
    }
}
