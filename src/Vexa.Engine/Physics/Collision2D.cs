using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>What a 2D contact callback receives.</summary>
public sealed class Collision2D(Collider2D collider, Vector2 point, Vector2 normal)
{
    public Collider2D Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public Vector2 Point { get; } = point;

    public Vector2 Normal { get; } = normal;
}
