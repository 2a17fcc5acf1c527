namespace Vexa.Engine.Physics;

/// <summary>Two 2D colliders touching (or overlapping, when one is a trigger), with the callback objects of each side.</summary>
internal sealed class Contact2DPair
{
    public Collider2D A { get; private set; } = null!;

    public Collider2D B { get; private set; } = null!;

    public Collision2D ForA { get; } = new();

    public Collision2D ForB { get; } = new();

    public bool Trigger { get; private set; }

    /// <summary>Solver contacts between the two fixtures (more than one only for chains).</summary>
    public int Count { get; set; }

    /// <summary>Its last contact ended outside a step; the next step decides whether it goes on.</summary>
    public bool Held { get; set; }

    public void Set(Collider2D a, Collider2D b, bool trigger)
    {
        A = a;
        B = b;
        ForA.Collider = b;
        ForB.Collider = a;
        Trigger = trigger;
        Count = 0;
        Held = false;
    }

    public void Clear()
    {
        A = B = null!;
        ForA.Collider = ForB.Collider = null!;
    }
}
