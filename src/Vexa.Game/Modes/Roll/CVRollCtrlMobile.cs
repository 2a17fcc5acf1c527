using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

using Vexa.Engine.Timing;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Roll;

/// <summary>
/// A ball driven by torque that builds up step by step: a constant push about x and a growing one about z.
/// The body and the head ride at the ball's position; the head turns to face the way the ball goes, and
/// looks further down the faster it goes. Nothing moves until <see cref="startMoving"/> is set.
/// </summary>
public sealed class CVRollCtrlMobile : Behaviour
{
    public const float TorqueZMin = -1400f;
    public const float TorqueZMax = 1100f;
    public const float TorqueXBase = 250f;

    public GameObject? snowman;
    public GameObject? head;
    public float moveSpeed = 50f;
    public float normalMaxVelocity = 24f;
    public float headSpeed = 7f;
    public float deadZoneH;
    public float deadZoneV;
    public bool canJump;
    public Rigidbody? rb;
    public Vector3 torque;
    public Vector3 headAngle;
    public float torqueX;
    public float torqueZ;
    public float lookX;
    public float lookZ;
    public float lookDown;
    public bool startMoving;
    public bool rising = true;
    public float riseFactor = 6f;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.MaxAngularVelocity = normalMaxVelocity;
        }

        canJump = true;
    }

    protected override void Update()
    {
        var at = Transform.Position;
        if (head is not null)
        {
            head.Transform.Position = at;
        }

        if (snowman is not null)
        {
            snowman.Transform.Position = at;
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Ground))
        {
            canJump = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (!startMoving)
        {
            return;
        }

        riseFactor = MathF.Min(riseFactor + 2f, 20f);
        torqueZ += riseFactor;
        torqueZ = Math.Clamp(torqueZ, TorqueZMin, TorqueZMax);
        if (torqueZ > 0f)
        {
            rising = false;
        }

        var z = MathF.Abs(torqueZ) <= deadZoneH ? 0f : torqueZ > 0f ? torqueZ - deadZoneH : torqueZ + deadZoneH;
        var x = deadZoneV < TorqueXBase ? TorqueXBase - deadZoneV : 0f;
        torque = new Vector3(x, 0f, z);
        torqueX = x;
        torqueZ = z;
        rb?.AddTorque(new Vector3(x * moveSpeed, 0f, z * moveSpeed));
        TurnHead(Time.DeltaTime);
    }

    private void TurnHead(float t)
    {
        if (rb is null)
        {
            return;
        }

        var velocity = rb.Velocity;
        var speed = velocity.Length();
        if (!(speed > 0f) || !canJump)
        {
            return;
        }

        lookX = velocity.X;
        lookZ = velocity.Z;
        var s = MathF.Floor(speed * 0.5f);
        lookDown = -s;
        headAngle = s > 4f ? MathUtil.Slerp(headAngle, new Vector3(lookX, -s, lookZ), 3f * t) : new Vector3(lookX, 0f, lookZ);
        if (headAngle.LengthSquared() == 0f)
        {
            headAngle = new Vector3(0f, 0f, 1f);
        }

        if (head is not null && MathF.Abs(headAngle.Y) < headAngle.Length() * 0.9999f)
        {
            var look = MathUtil.LookRotation(Vector3.Normalize(headAngle), Vector3.UnitY);
            head.Transform.Rotation = Quaternion.Slerp(head.Transform.Rotation, look, MathUtil.Clamp01(headSpeed * t));
        }
    }
}
