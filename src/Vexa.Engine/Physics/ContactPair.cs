
namespace Vexa.Engine.Physics;

/// <summary>Two colliders in contact (or overlapping, for triggers), with the callback objects of each side.</summary>
internal sealed class ContactPair
{
    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    public ColliderPair Key { get; private set; }

    /// <summary>What <see cref="A"/>'s behaviours receive (the other side is B).</summary>
    public Collision ForA { get; } = new();

    public Collision ForB { get; } = new();

    public int Stamp { get; set; }

    public bool IsNew { get; set; }

    public bool Sleeping { get; set; }

    public void Set(Collider a, Collider b, ColliderPair key)
    {
        A = a;
        B = b;
        Key = key;
        ForA.Collider = b;
        ForB.Collider = a;
        IsNew = true;
        Sleeping = false;
    }

    public void Clear()
    {
        A = B = null!;
        Key = default;
        ForA.Collider = ForB.Collider = null!;
    }
}
