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
public sealed class Rigidbody : Component, IBodyMember<PhysicsBody>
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

    private readonly BodyPushes pushes = new();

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
            if (useGravity == value)
            {
                return;
            }

            useGravity = value;
            if (Body is { } b)
            {
                b.Simulated.AffectedByGravity = value;
                Wake(b);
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
            if (constraints == value)
            {
                return;
            }

            constraints = value;
            if (Body is { } b)
            {
                b.Simulated.AllowedMotion = ConstraintAxes.ToMotionAxes(value);
                Wake(b);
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
                if (Body is { } b && !ShapeBuilder.ShiftCenterOfMass(b))
                {
                    BodyChanged();
                }
            }
        }
    }

    public Vector3 WorldCenterOfMass => Body is { } b ? b.Simulated.Position.ToNumerics() : Transform.TransformPoint(CenterOfMass);

    public Vector3 Velocity
    {
        get => Body is { } b ? b.Simulated.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = ConstraintAxes.Linear(value, constraints);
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
            angularVelocity = ConstraintAxes.Angular(ConstraintAxes.ClampLength(value, MaxAngularVelocity), constraints);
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

    bool IBodyMember<PhysicsBody>.Registered { get => Registered; set => Registered = value; }

    PhysicsBody? IBodyMember<PhysicsBody>.Body { get => Body; set => Body = value; }

    internal Vector3? ExplicitCenterOfMass => centerOfMass;

    public void ResetCenterOfMass()
    {
        if (centerOfMass is not null)
        {
            centerOfMass = null;
            BodyChanged();
        }
    }

    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force) => pushes.AddForce(value, mode, mass);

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
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force) => pushes.AddTorque(value, mode);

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

        pushes.MoveTo(position);
    }

    /// <summary>Turns a kinematic body to a world rotation over the next fixed step (a dynamic body is teleported).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic)
        {
            Transform.Rotation = rotation;
            return;
        }

        pushes.TurnTo(rotation);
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

    /// <summary>What a new solver body takes from this component: its settings and the velocity held so far.</summary>
    internal void Configure(RigidBody body)
    {
        ApplySettings(body);
        body.Velocity = velocity.ToJitter();
        body.AngularVelocity = angularVelocity.ToJitter();
    }

    /// <summary>Settings of the solver body (again after a rebuild: the kinematic flag may have changed).</summary>
    internal void ApplySettings(RigidBody body)
    {
        var motion = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
        }

        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ConstraintAxes.ToMotionAxes(constraints);
        var dt = World.Time.FixedDeltaTime;
        body.Damping = (Damp(drag, dt), Damp(angularDrag, dt));
    }

    /// <summary>Start of a fixed step: gathered pushes become velocity; a kinematic move becomes a velocity too.</summary>
    internal void BeforeStep(PhysicsBody b, float dt)
    {
        if (isKinematic)
        {
            pushes.ApplyKinematic(b, dt);
        }
        else
        {
            pushes.ApplyDynamic(b, this, dt);
        }
    }

    /// <summary>End of a fixed step: a kinematic move lands exactly on its target.</summary>
    internal bool AfterStep(PhysicsBody b) => pushes.Land(b);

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

    private void ApplyDamping()
    {
        if (Body is { } b)
        {
            var dt = World.Time.FixedDeltaTime;
            b.Simulated.Damping = (Damp(drag, dt), Damp(angularDrag, dt));
        }
    }

    // The solver damps per step; drag is per second.
    private static float Damp(float perSecond, float dt) => Math.Clamp(perSecond * dt / (1f + (perSecond * dt)), 0f, 1f);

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
