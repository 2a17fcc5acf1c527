using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>The first collider a ray met.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider Collider { get; } = collider;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; } = point;

    /// <summary>The surface normal at the point, facing the ray's origin.</summary>
    public Vector3 Normal { get; } = normal;

    public float Distance { get; } = distance;
}
