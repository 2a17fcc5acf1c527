using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Ball;

/// <summary>
/// What moves the ball: once started it rolls forward by itself; a drag or the arrow keys (A and D too) push it
/// left and right.
/// </summary>
public sealed class BallSteer : Behaviour
{
    public float forwardSpeed = 6f;
    public float sideSpeed = 6f;

    /// <summary>The built-in player's steer, −1 to 1; used when set.</summary>
    public float? pilot;

    private BallControll? ball;
    private Rigidbody? body;
    private StartingPosition? start;
    private float lastX;
    private bool dragging;

    protected override void Start()
    {
        ball = GetComponent<BallControll>();
        body = GetComponent<Rigidbody>();
        start = FindObjectOfType<StartingPosition>();
    }

    protected override void Update()
    {
        if (ball is null || body is null || ball.GameOver)
        {
            return;
        }

        if (start is { isStartButtonPressed: true } && !ball.moveForward)
        {
            ball.moveForward = true;
        }

        if (!ball.moveForward)
        {
            return;
        }

        // The camera looks along +z, so the screen's right is the world's −x; the built-in player steers in world x.
        var steer = pilot ?? -Steer();
        var v = body.Velocity;
        body.Velocity = new Vector3(steer * sideSpeed, v.Y, forwardSpeed);
    }

    private float Steer()
    {
        var input = World.Input;
        var keys = (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1f : 0f) - (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1f : 0f);
        if (input.TouchCount == 0)
        {
            dragging = false;
            return keys;
        }

        var x = input.GetTouch(0).Position.X;
        if (!dragging)
        {
            dragging = true;
            lastX = x;
        }

        // A drag of a tenth of the screen is a full push.
        var width = Math.Max(1, World.Screen.Width);
        var drag = Math.Clamp((x - lastX) / (width * 0.1f), -1f, 1f);
        return Math.Abs(drag) > Math.Abs(keys) ? drag : keys;
    }
}
