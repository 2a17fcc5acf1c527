using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.Timing;
using Vexa.Engine.UI;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// The player's movement under the joystick package: the left stick pushes the body across the ground in the
/// camera's heading, and, while <see cref="cameraRotation"/> is on, the right stick turns the camera round it.
/// </summary>
public sealed class StickMover : Behaviour
{
    public JoystickPad? pad;
    public Rigidbody? body;
    public Transform? cameraRig;
    public bool cameraRotation = true;

    /// <summary>The push of a full stick.</summary>
    public float force = 9f;

    /// <summary>Degrees a second a full right stick turns the camera.</summary>
    public float turnSpeed = 120f;

    public float yaw;

    protected override void Update()
    {
        if (pad?.Right is { } right && cameraRotation)
        {
            yaw -= right.Value.X * turnSpeed * Time.DeltaTime;
        }

        if (cameraRig is not null && body is not null)
        {
            cameraRig.Position = body.Position;
            cameraRig.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        }
    }

    protected override void FixedUpdate()
    {
        if (pad?.Left is not { } left || body is null || left.Value == Vector2.Zero)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var push = Vector3.Transform(new Vector3(left.Value.X, 0f, -left.Value.Y), turn);
        body.AddForce(push * (force * body.Mass));
    }
}
