using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vexa.Engine.Physics;

/// <summary>
/// Hears the 2D solver's begin and end of contact during a step and delivers the callbacks after it.
/// Pairs and their callback objects are pooled. Contacts that end because a collider left the simulation
/// are dropped without an exit call.
/// </summary>
internal sealed class Contact2DTracker
{
    private readonly Dictionary<ColliderPair, Contact2DPair> pairs = [];
    private readonly Stack<Contact2DPair> pool = new();
    private readonly List<(Contact2DPair Pair, bool Began)> events = [];
    private readonly List<Contact2DPair> retired = [];
    private bool stepping;

    public Contact2DTracker(nkast.Aether.Physics2D.Dynamics.World simulation)
    {
        simulation.ContactManager.BeginContact = OnBegin;
        simulation.ContactManager.EndContact = OnEnd;
    }

    public int TouchingCount => pairs.Count;

    public void BeginStep() => stepping = true;

    public void EndStep() => stepping = false;

    public void Dispatch(World world)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, began) = events[i];
            var kind = pair.Trigger
                ? began ? CallbackKind.TriggerEnter2D : CallbackKind.TriggerExit2D
                : began ? CallbackKind.CollisionEnter2D : CallbackKind.CollisionExit2D;
            CallbackDispatch.Send(world, pair.A, pair.ForA, pair.B, kind);
            CallbackDispatch.Send(world, pair.B, pair.ForB, pair.A, kind);
        }

        events.Clear();
        ReleaseRetired();
    }

    /// <summary>After a scene change: nothing queued is delivered.</summary>
    public void Purge()
    {
        events.Clear();
        ReleaseRetired();
    }

    private bool OnBegin(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
        {
            return true;
        }

        var key = new ColliderPair(fa, fb);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pool.Count > 0 ? pool.Pop() : new Contact2DPair();
            pair.Set(a, b, fa.IsSensor || fb.IsSensor);
            pairs.Add(key, pair);
        }

        if (++pair.Count == 1)
        {
            Fill(pair, contact, fa.Body, fb.Body);
            events.Add((pair, true));
        }

        return true;
    }

    private void OnEnd(Contact contact)
    {
        var key = new ColliderPair(contact.FixtureA, contact.FixtureB);
        if (!pairs.TryGetValue(key, out var pair) || --pair.Count > 0)
        {
            return;
        }

        pairs.Remove(key);
        if (stepping)
        {
            events.Add((pair, false));
        }

        retired.Add(pair);
    }

    private static void Fill(Contact2DPair pair, Contact contact, Body bodyA, Body bodyB)
    {
        var va = bodyA.LinearVelocity.ToNumerics();
        var vb = bodyB.LinearVelocity.ToNumerics();
        pair.ForA.RelativeVelocity = vb - va;
        pair.ForB.RelativeVelocity = va - vb;
        if (pair.Trigger)
        {
            return;
        }

        // The solver's normal points from A to B.
        contact.GetWorldManifold(out AetherVector2 normal, out var points);
        var n = normal.ToNumerics();
        var point = points[0].ToNumerics();
        pair.ForA.Normal = -n;
        pair.ForB.Normal = n;
        pair.ForA.Point = pair.ForB.Point = point;
    }

    private void ReleaseRetired()
    {
        for (var i = 0; i < retired.Count; i++)
        {
            retired[i].Clear();
            pool.Push(retired[i]);
        }

        retired.Clear();
    }
}
