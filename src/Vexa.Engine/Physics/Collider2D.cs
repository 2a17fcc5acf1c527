using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vexa.Engine.Physics;

/// <summary>
/// Base of the 2D colliders, in the transform's x/y plane. A collider belongs to the nearest
/// <see cref="Rigidbody2D"/> on its object or an ancestor; without one it is static. A trigger reports
/// overlaps and does not push. Sizes are multiplied by the transform's world scale when the fixture is built;
/// changing a size, the offset, <see cref="IsTrigger"/> or the object's own scale rebuilds it.
/// </summary>
public abstract class Collider2D : Component, IBodyMember<Physics2DBody>
{
    private bool isTrigger;
    private Vector2 offset;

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

    /// <summary>The shape's centre in the object's local x/y.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => SetShape(ref offset, value);
    }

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

    public float Friction { get; set; } = 0.4f;

    public float Bounciness { get; set; }

    public Rigidbody2D? AttachedRigidbody => Body?.Rigidbody;

    internal Physics2DWorld? Physics { get; private set; }

    internal Physics2DBody? Body { get; set; }

    internal Fixture? Fixture { get; set; }

    internal bool Registered { get; set; }

    bool IBodyMember<Physics2DBody>.Registered { get => Registered; set => Registered = value; }

    Physics2DBody? IBodyMember<Physics2DBody>.Body { get => Body; set => Body = value; }

    /// <summary>The fixture on <paramref name="body"/>, centred at <paramref name="center"/> (body space) and turned by <paramref name="angle"/>.</summary>
    internal abstract Fixture CreateFixture(Body body, Vector2 scale, Vector2 center, float angle, float density);

    /// <summary>The shape's area with the scale applied, to share a body's mass out.</summary>
    internal abstract float Area(Vector2 scale);

    protected internal override void Awake() => Physics = World.GetOrAddSystem(static w => new Physics2DWorld(w));

    protected internal override void OnEnable() => Physics?.Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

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
    private protected void SetShape(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            ShapeChanged();
        }
    }
}
