using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>
/// What a 2D contact callback receives: the other side of the contact. One is kept per touching pair and
/// refilled, so a callback that wants to keep values copies them.
/// </summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    internal Collision2D() => Collider = null!;

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; internal set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A contact point in the x/y plane.</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>The contact normal, pointing from the other object towards this one.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>The other body's velocity minus this one's when the contact began.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}
