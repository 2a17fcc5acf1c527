using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vexa.Engine.Physics;

/// <summary>One 2D solver body and the engine objects it stands for (a 2D rigidbody with its colliders, or a static collider).</summary>
internal sealed class Physics2DBody(Body simulated, Transform transform, Rigidbody2D? rigidbody) : ISolverBody<Rigidbody2D, Collider2D>
{
    public Body Simulated { get; } = simulated;

    public Transform Transform { get; } = transform;

    public Rigidbody2D? Rigidbody { get; } = rigidbody;

    public List<Collider2D> Colliders { get; } = [];

    public Vector3 BuiltScale { get; set; }

    public int SyncedVersion { get; set; } = int.MinValue;

    public bool Dirty { get; set; }

    public bool Alive { get; set; } = true;

    public Vector2 PulledPosition { get; set; }

    public float PulledAngle { get; set; }
}
