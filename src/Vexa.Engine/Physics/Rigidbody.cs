using System.Numerics;
using Jitter2.Dynamics;

namespace Vexa.Engine.Physics;

/// <summary>
/// A 3D body moved by the physics world: gravity, forces, contacts. Its colliders are those on its object and
/// below it (down to the next rigidbody). The world writes the body's pose into the transform after each
/// fixed step; setting the transform (or <see cref="Position"/>) teleports the body.
/// A kinematic body is moved by <see cref="MovePosition"/>/<see cref="MoveRotation"/> (it pushes dynamic
/// bodies on its way), by its transform, or by a velocity that it keeps.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidbodyConstraints constraints;
    private Vector3? centerOfMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    // Pushes gathered between steps and applied at the start of the next one.
    private Vector3 force;
    private Vector3 acceleration;
    private Vector3 velocityChange;
    private Vector3 torque;
    private Vector3 angularAcceleration;
    private Vector3 angularImpulse;
    private Vector3 angularVelocityChange;
    private bool hasMovePosition;
    private bool hasMoveRotation;
    private Vector3 movePosition;
    private Quaternion moveRotation;

    public float Mass
    {
        get => mass;
        set
        {
            var m = MathF.Max(value, 1e-7f);
            if (m != mass)
            {
                mass = m;
                BodyChanged();
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } b)
            {
                b.Simulated.AffectedByGravity = value;
                b.Simulated.SetActivationState(true);
            }
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                BodyChanged();
            }
        }
    }

    /// <summary>Linear drag (per second); 0 keeps velocity.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>The largest angular speed, in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is { } b)
            {
                b.Simulated.AllowedMotion = ToMotionAxes(value);
                b.Simulated.SetActivationState(true);
            }
        }
    }

    /// <summary>The centre of mass in the object's local space: computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass ?? Body?.AutoCenterOfMass ?? Vector3.Zero;
        set
        {
            if (centerOfMass != value)
            {
                centerOfMass = value;
                BodyChanged();
            }
        }
    }

    public Vector3 WorldCenterOfMass => Body is { } b ? b.Simulated.Position.ToNumerics() : Transform.TransformPoint(CenterOfMass);

    public Vector3 Velocity
    {
        get => Body is { } b ? b.Simulated.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = MaskLinear(value);
            if (Body is { } b)
            {
                b.Simulated.Velocity = velocity.ToJitter();
                Wake(b);
            }
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.Simulated.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = MaskAngular(ClampAngular(value));
            if (Body is { } b)
            {
                b.Simulated.AngularVelocity = angularVelocity.ToJitter();
                Wake(b);
            }
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsSleeping => Body is { } b && !b.Simulated.IsActive;

    internal PhysicsWorld? Physics { get; private set; }

    internal PhysicsBody? Body { get; set; }

    internal bool Registered { get; set; }

    internal Vector3? ExplicitCenterOfMass => centerOfMass;

    public void ResetCenterOfMass()
    {
        if (centerOfMass is not null)
        {
            centerOfMass = null;
            BodyChanged();
        }
    }

    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                force += value;
                break;
            case ForceMode.Acceleration:
                acceleration += value;
                break;
            case ForceMode.Impulse:
                velocityChange += value / mass;
                break;
            default:
                velocityChange += value;
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force along the object's local axes.</summary>
    public void AddRelativeForce(Vector3 value, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(value, Transform.Rotation), mode);

    /// <summary>A force at a world point: it pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 value, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(value, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, value), mode);
    }

    /// <summary>A torque about world axes (newton metres, or the matching impulse or change for the mode).</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                torque += value;
                break;
            case ForceMode.Acceleration:
                angularAcceleration += value;
                break;
            case ForceMode.Impulse:
                angularImpulse += value;
                break;
            default:
                angularVelocityChange += value;
                break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeTorque(Vector3 value, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(value, Transform.Rotation), mode);

    /// <summary>Moves a kinematic body to a world position over the next fixed step (a dynamic body is teleported).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!isKinematic)
        {
            Transform.Position = position;
            return;
        }

        hasMovePosition = true;
        movePosition = position;
    }

    /// <summary>Turns a kinematic body to a world rotation over the next fixed step (a dynamic body is teleported).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic)
        {
            Transform.Rotation = rotation;
            return;
        }

        hasMoveRotation = true;
        moveRotation = Quaternion.Normalize(rotation);
    }

    public void Sleep() => Body?.Simulated.SetActivationState(false);

    public void WakeUp() => Body?.Simulated.SetActivationState(true);

    protected internal override void Awake() => Physics = World.GetOrAddSystem(static w => new PhysicsWorld(w));

    protected internal override void OnEnable() => Physics?.Register(this);

    protected internal override void OnDisable()
    {
        if (Body is { } b)
        {
            velocity = b.Simulated.Velocity.ToNumerics();
            angularVelocity = b.Simulated.AngularVelocity.ToNumerics();
        }

        Physics?.Unregister(this);
    }

    /// <summary>Settings that the new solver body takes from this component.</summary>
    internal void Configure(RigidBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToMotionAxes(constraints);
        body.Velocity = velocity.ToJitter();
        body.AngularVelocity = angularVelocity.ToJitter();
        ApplyDamping();
    }

    /// <summary>Start of a fixed step: gathered pushes become velocity; a kinematic move becomes a velocity too.</summary>
    internal void BeforeStep(PhysicsBody b, float dt)
    {
        var body = b.Simulated;
        if (isKinematic)
        {
            DriveKinematic(b, dt);
            ClearPushes();
            return;
        }

        var dv = velocityChange + (((force / mass) + acceleration) * dt);
        var angular = (torque * dt) + angularImpulse;
        var dw = angularVelocityChange + (angularAcceleration * dt);
        if (angular != Vector3.Zero)
        {
            var invInertia = body.Data.InverseInertiaWorld;
            var j = angular.ToJitter();
            Jitter2.LinearMath.JVector.Transform(j, invInertia, out var turned);
            dw += turned.ToNumerics();
        }

        if (dv != Vector3.Zero)
        {
            body.Velocity = (body.Velocity.ToNumerics() + MaskLinear(dv)).ToJitter();
        }

        if (dw != Vector3.Zero)
        {
            body.AngularVelocity = ClampAngular(body.AngularVelocity.ToNumerics() + MaskAngular(dw)).ToJitter();
        }

        if (dv != Vector3.Zero || dw != Vector3.Zero)
        {
            Wake(b);
        }

        ClearPushes();
    }

    /// <summary>End of a fixed step: a kinematic move lands exactly on its target.</summary>
    internal bool AfterStep(PhysicsBody b)
    {
        if (!hasMovePosition && !hasMoveRotation)
        {
            return false;
        }

        var body = b.Simulated;
        var rotation = hasMoveRotation ? moveRotation : body.Orientation.ToNumerics();
        if (hasMoveRotation)
        {
            body.Orientation = rotation.ToJitter();
            body.AngularVelocity = default;
        }

        if (hasMovePosition)
        {
            body.Position = (movePosition + Vector3.Transform(b.ComOffset, rotation)).ToJitter();
            body.Velocity = default;
        }

        hasMovePosition = hasMoveRotation = false;
        return true;
    }

    internal void ClampAngularVelocity(RigidBody body)
    {
        var w = body.AngularVelocity;
        var max = MaxAngularVelocity;
        var lengthSquared = w.LengthSquared();
        if (lengthSquared > max * max)
        {
            body.AngularVelocity = w * (max / MathF.Sqrt(lengthSquared));
        }
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    private void DriveKinematic(PhysicsBody b, float dt)
    {
        var body = b.Simulated;
        if (hasMoveRotation)
        {
            var current = body.Orientation.ToNumerics();
            var delta = Quaternion.Normalize(moveRotation * Quaternion.Conjugate(current));
            if (delta.W < 0f)
            {
                delta = -delta;
            }

            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var s = MathF.Sqrt(MathF.Max(1f - (delta.W * delta.W), 0f));
            body.AngularVelocity = s < 1e-6f ? default : (new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt)).ToJitter();
        }

        if (hasMovePosition)
        {
            var rotation = hasMoveRotation ? moveRotation : body.Orientation.ToNumerics();
            var target = movePosition + Vector3.Transform(b.ComOffset, rotation);
            body.Velocity = ((target - body.Position.ToNumerics()) / dt).ToJitter();
        }

        if (hasMovePosition || hasMoveRotation)
        {
            Wake(b);
        }
    }

    private void ClearPushes()
    {
        force = acceleration = velocityChange = default;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = default;
    }

    private Vector3 ClampAngular(Vector3 w)
    {
        var max = MaxAngularVelocity;
        var lengthSquared = w.LengthSquared();
        return lengthSquared > max * max ? w * (max / MathF.Sqrt(lengthSquared)) : w;
    }

    private Vector3 MaskLinear(Vector3 v) => new(
        (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    private Vector3 MaskAngular(Vector3 v) => new(
        (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : v.X,
        (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : v.Y,
        (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : v.Z);

    private void ApplyDamping()
    {
        if (Body is not { } b)
        {
            return;
        }

        // The solver damps per step; drag is per second.
        var dt = World.Time.FixedDeltaTime;
        b.Simulated.Damping = (Damp(drag, dt), Damp(angularDrag, dt));

        static float Damp(float perSecond, float dt) => Math.Clamp(perSecond * dt / (1f + (perSecond * dt)), 0f, 1f);
    }

    private void BodyChanged()
    {
        if (Body is { } b)
        {
            Physics?.MarkDirty(b);
        }
    }

    private static void Wake(PhysicsBody b)
    {
        if (!b.Simulated.IsActive)
        {
            b.Simulated.SetActivationState(true);
        }
    }
}
