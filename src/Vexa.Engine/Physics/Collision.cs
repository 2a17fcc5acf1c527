using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>
/// What a 3D contact callback receives: the other side of the contact. The physics world keeps one of these
/// per touching pair and refills it on every step, so a callback that wants to keep values copies them.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    internal Collision() => Collider = null!;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other object's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal, pointing from the other object towards this one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The other body's velocity minus this one's, as they were before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
