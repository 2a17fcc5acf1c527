/*
 * Serves as a dictionary key that compares colliders by reference, whichever order they come in.
 */
using System.Runtime.CompilerServices;

namespace Vexa.Engine.Physics;

/// <summary>An unordered pair of colliders (a with b equals b with a).</summary>
internal readonly struct ColliderPair(object a, object b) : IEquatable<ColliderPair>
{
    public object A { get; } = a;

    public object B { get; } = b;

    public bool Equals(ColliderPair other) =>
        (ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B)) || (ReferenceEquals(A, other.B) && ReferenceEquals(B, other.A));

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    /// <summary>
    /// Xor gives the same hash in either order, as Equals requires; an order-dependent mix would
    /// break lookups of swapped pairs.
    /// </summary>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(A) ^ RuntimeHelpers.GetHashCode(B);
}
