using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vexa.Engine.Physics;

/// <summary>
/// Base of the 3D colliders. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or an
/// ancestor; without one it is static. A trigger reports overlaps and does not push.
/// Sizes are multiplied by the transform's world scale when the shape is built; changing a size, the centre,
/// <see cref="IsTrigger"/> or the object's own scale rebuilds it (scale changes of a child collider that rides
/// on an ancestor's body are not followed until something else rebuilds the body).
/// </summary>
public abstract class Collider : Component, IBodyMember<PhysicsBody>
{
    private bool isTrigger;
    private Vector3 center;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    /// <summary>A disabled collider takes no part in the simulation.</summary>
    public bool Enabled
    {
        get => EnabledFlag;
        set
        {
            if (EnabledFlag == value)
            {
                return;
            }

            EnabledFlag = value;
            if (State != Lifecycle.Created && !IsDestroyed)
            {
                World.Lifecycle.Refresh(this);
            }
        }
    }

    /// <summary>Friction of the body this collider gives its material to (the first solid collider of a body does).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Restitution: 0 keeps nothing of the impact speed, 1 bounces fully.</summary>
    public float Bounciness { get; set; }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    internal PhysicsWorld? Physics { get; private set; }

    internal PhysicsBody? Body { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>
    /// The shape the last build made, before any wrapping. Once it is off its body, a rebuild may resize it
    /// rather than make another: bodies resized in play (a cut block, a growing obstacle) then allocate nothing.
    /// </summary>
    internal RigidBodyShape? BuiltShape { get; set; }

    internal bool Registered { get; set; }

    bool IBodyMember<PhysicsBody>.Registered { get => Registered; set => Registered = value; }

    PhysicsBody? IBodyMember<PhysicsBody>.Body { get => Body; set => Body = value; }

    /// <summary>Character controllers keep a body of their own and never join a rigidbody.</summary>
    internal virtual bool OwnsBody => false;

    /// <summary>The solver shape at the origin, in the collider's own axes, with the world scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>How the shape's axes sit in the object's axes.</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    protected internal override void Awake() => Physics = World.GetOrAddSystem(static w => new PhysicsWorld(w));

    protected internal override void OnEnable() => Physics?.Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    protected internal override void OnDestroy() => Physics?.Forget(this);

    /// <summary>Marks the built shape stale; it is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (Registered)
        {
            Physics?.MarkDirty(this);
        }
    }

    /// <summary>Stores a setting of the shape; a change marks the built shape stale.</summary>
    private protected void SetShape(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            ShapeChanged();
        }
    }

    /// <summary>Stores a setting of the shape; a change marks the built shape stale.</summary>
    private protected void SetShape(ref Vector3 field, Vector3 value)
    {
        if (field != value)
        {
            field = value;
            ShapeChanged();
        }
    }
}
