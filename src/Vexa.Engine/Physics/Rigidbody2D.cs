using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vexa.Engine.Physics;

/// <summary>
/// A 2D body in the transform's x/y plane, moved by the 2D physics world (gravity times
/// <see cref="GravityScale"/>, forces, contacts). Its pose is written into the transform after each fixed
/// step (x, y and the turn about z; z is kept); setting the transform teleports the body.
/// Angles are in degrees, as the transform's.
/// </summary>
public sealed class Rigidbody2D : Component, IBodyMember<Physics2DBody>
{
    private RigidbodyType2D bodyType;
    private float mass = 1f;
    private bool freezeRotation;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector2 velocity;
    private float angularVelocity;
    private Vector2 force;
    private Vector2 velocityChange;
    private float torque;
    private float angularImpulse;
    private Vector2? movePosition;
    private float? moveRotation;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType != value)
            {
                bodyType = value;
                BodyChanged();
            }
        }
    }

    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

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

    public float GravityScale { get; set; } = 1f;

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is { } b)
            {
                b.Simulated.FixedRotation = value;
            }
        }
    }

    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            if (Body is { } b)
            {
                b.Simulated.LinearDamping = drag;
            }
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            if (Body is { } b)
            {
                b.Simulated.AngularDamping = angularDrag;
            }
        }
    }

    public Vector2 Velocity
    {
        get => Body is { } b ? b.Simulated.LinearVelocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Body is { } b)
            {
                b.Simulated.LinearVelocity = value.ToAether();
                b.Simulated.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is { } b ? b.Simulated.AngularVelocity * MathUtil.Rad2Deg : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } b)
            {
                b.Simulated.AngularVelocity = value * MathUtil.Deg2Rad;
                b.Simulated.Awake = true;
            }
        }
    }

    public Vector2 Position
    {
        get => AetherMath.Plane(Transform.Position);
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>The turn about z in degrees.</summary>
    public float Rotation
    {
        get => AetherMath.AngleOf(Transform.Rotation) * MathUtil.Rad2Deg;
        set => Transform.Rotation = AetherMath.RotationOf(value * MathUtil.Deg2Rad);
    }

    public bool IsSleeping => Body is { } b && !b.Simulated.Awake;

    internal Physics2DWorld? Physics { get; private set; }

    internal Physics2DBody? Body { get; set; }

    internal bool Registered { get; set; }

    bool IBodyMember<Physics2DBody>.Registered { get => Registered; set => Registered = value; }

    Physics2DBody? IBodyMember<Physics2DBody>.Body { get => Body; set => Body = value; }

    public void AddForce(Vector2 value, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force)
        {
            force += value;
        }
        else
        {
            velocityChange += value / mass;
        }
    }

    public void AddTorque(float value, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force)
        {
            torque += value;
        }
        else
        {
            angularImpulse += value;
        }
    }

    /// <summary>Moves a kinematic body to a position over the next fixed step (other bodies are teleported).</summary>
    public void MovePosition(Vector2 position)
    {
        if (bodyType == RigidbodyType2D.Kinematic)
        {
            movePosition = position;
        }
        else
        {
            Position = position;
        }
    }

    /// <summary>Turns a kinematic body to an angle (degrees) over the next fixed step (other bodies are teleported).</summary>
    public void MoveRotation(float degrees)
    {
        if (bodyType == RigidbodyType2D.Kinematic)
        {
            moveRotation = degrees;
        }
        else
        {
            Rotation = degrees;
        }
    }

    public void WakeUp()
    {
        if (Body is { } b)
        {
            b.Simulated.Awake = true;
        }
    }

    public void Sleep()
    {
        if (Body is { } b)
        {
            b.Simulated.Awake = false;
        }
    }

    protected internal override void Awake() => Physics = World.GetOrAddSystem(static w => new Physics2DWorld(w));

    protected internal override void OnEnable() => Physics?.Register(this);

    protected internal override void OnDisable()
    {
        if (Body is { } b)
        {
            velocity = b.Simulated.LinearVelocity.ToNumerics();
            angularVelocity = b.Simulated.AngularVelocity * MathUtil.Rad2Deg;
        }

        Physics?.Unregister(this);
    }

    /// <summary>What a new solver body takes from this component: its settings and the velocity held so far.</summary>
    internal void Configure(Body body)
    {
        ApplySettings(body);
        if (bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = velocity.ToAether();
            body.AngularVelocity = angularVelocity * MathUtil.Deg2Rad;
        }
    }

    /// <summary>Settings of the solver body (again after a rebuild: the body type may have changed).</summary>
    internal void ApplySettings(Body body)
    {
        var type = bodyType switch
        {
            RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
            RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
            _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        };
        if (body.BodyType != type)
        {
            body.BodyType = type;
        }

        body.FixedRotation = freezeRotation;
        body.LinearDamping = drag;
        body.AngularDamping = angularDrag;
        body.IgnoreGravity = true;
    }

    /// <summary>Start of a fixed step: gravity and gathered pushes become velocity; a kinematic move becomes a velocity.</summary>
    internal void BeforeStep(Body body, Vector2 gravity, float dt)
    {
        if (bodyType == RigidbodyType2D.Kinematic)
        {
            if (movePosition is { } target)
            {
                body.LinearVelocity = ((target - body.Position.ToNumerics()) / dt).ToAether();
            }

            if (moveRotation is { } angle)
            {
                body.AngularVelocity = ((angle * MathUtil.Deg2Rad) - body.Rotation) / dt;
            }
        }
        else if (bodyType == RigidbodyType2D.Dynamic)
        {
            var dv = velocityChange + (force / mass * dt);
            if (body.Awake)
            {
                dv += gravity * GravityScale * dt;
            }

            var inertia = body.Inertia;
            var dw = inertia > 0f && !freezeRotation ? ((torque * dt) + angularImpulse) / inertia : 0f;
            if (dv != Vector2.Zero)
            {
                body.LinearVelocity = (body.LinearVelocity.ToNumerics() + dv).ToAether();
            }

            if (dw != 0f)
            {
                body.AngularVelocity += dw;
                body.Awake = true;
            }
        }

        force = velocityChange = default;
        torque = angularImpulse = 0f;
    }

    /// <summary>End of a fixed step: a kinematic move lands exactly on its target.</summary>
    internal bool AfterStep(Body body)
    {
        if (movePosition is null && moveRotation is null)
        {
            return false;
        }

        var position = movePosition ?? body.Position.ToNumerics();
        var angle = moveRotation is { } degrees ? degrees * MathUtil.Deg2Rad : body.Rotation;
        body.SetTransform(position.ToAether(), angle);
        body.LinearVelocity = default;
        body.AngularVelocity = 0f;
        movePosition = null;
        moveRotation = null;
        return true;
    }

    private void BodyChanged()
    {
        if (Body is { } b)
        {
            Physics?.MarkDirty(b);
        }
    }
}
