using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vexa.Engine.Physics;

/// <summary>
/// Hears the 2D solver's begin and end of contact during a step and delivers the callbacks after it.
/// Pairs are known by their two colliders and pooled with their callback objects. A contact that ends
/// outside a step (a fixture rebuilt or removed) is held until the next step: if the colliders touch again
/// it goes on without a new enter; if a collider left the simulation it is dropped without an exit call.
/// </summary>
internal sealed class Contact2DTracker
{
    // Made at a play field's working size with the world's 2D physics, pairs included: the first contacts of a
    // run come in some frame of play.
    private const int WorkingPairs = 16;

    private readonly Dictionary<ColliderPair, Contact2DPair> pairs = new(WorkingPairs, EqualityComparer<ColliderPair>.Default);
    private readonly Stack<Contact2DPair> pool = new(2 * WorkingPairs);
    private readonly List<(Contact2DPair Pair, bool Began)> events = new(WorkingPairs);
    private readonly List<Contact2DPair> retired = new(WorkingPairs);
    private readonly List<Contact2DPair> held = new(WorkingPairs);
    private readonly Action<Behaviour, (Collision2D Info, Collider2D Other, CallbackKind Kind)> delivery = CallbackDispatch.Delivery2D;
    private bool stepping;

    public Contact2DTracker(nkast.Aether.Physics2D.Dynamics.World simulation)
    {
        simulation.ContactManager.BeginContact = OnBegin;
        simulation.ContactManager.EndContact = OnEnd;
        for (var i = 0; i < WorkingPairs; i++)
        {
            pool.Push(new Contact2DPair());
        }
    }

    public int TouchingCount => pairs.Count;

    public void BeginStep() => stepping = true;

    public void EndStep()
    {
        stepping = false;
        for (var i = 0; i < held.Count; i++)
        {
            var pair = held[i];
            pair.Held = false;
            if (pair.Count > 0)
            {
                continue;
            }

            pairs.Remove(new ColliderPair(pair.A, pair.B));
            if (pair.A.Registered && pair.B.Registered)
            {
                events.Add((pair, false));
            }

            retired.Add(pair);
        }

        held.Clear();
    }

    public void Dispatch(World world)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, began) = events[i];
            var kind = pair.Trigger
                ? began ? CallbackKind.TriggerEnter2D : CallbackKind.TriggerExit2D
                : began ? CallbackKind.CollisionEnter2D : CallbackKind.CollisionExit2D;
            CallbackDispatch.Send(world, pair.A, pair.ForA, pair.B, kind, delivery);
            CallbackDispatch.Send(world, pair.B, pair.ForB, pair.A, kind, delivery);
        }

        events.Clear();
        ReleaseRetired();
    }

    /// <summary>After a scene change: nothing queued is delivered, and pairs whose colliders are gone go.</summary>
    public void Purge()
    {
        events.Clear();
        for (var i = 0; i < held.Count; i++)
        {
            held[i].Held = false;
            if (held[i].Count == 0)
            {
                pairs.Remove(new ColliderPair(held[i].A, held[i].B));
                retired.Add(held[i]);
            }
        }

        held.Clear();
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

        var key = new ColliderPair(a, b);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pool.Count > 0 ? pool.Pop() : new Contact2DPair();
            pair.Set(a, b, fa.IsSensor || fb.IsSensor);
            pairs.Add(key, pair);
        }

        if (++pair.Count == 1 && !pair.Held)
        {
            Fill(pair, contact, ReferenceEquals(pair.A, a) ? fa.Body : fb.Body, ReferenceEquals(pair.A, a) ? fb.Body : fa.Body, ReferenceEquals(pair.A, a));
            events.Add((pair, true));
        }

        return true;
    }

    private void OnEnd(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return;
        }

        var key = new ColliderPair(a, b);
        if (!pairs.TryGetValue(key, out var pair) || --pair.Count > 0)
        {
            return;
        }

        if (!stepping)
        {
            if (!pair.Held)
            {
                pair.Held = true;
                held.Add(pair);
            }

            return;
        }

        if (pair.Held)
        {
            return; // decided at the end of the step
        }

        pairs.Remove(key);
        events.Add((pair, false));
        retired.Add(pair);
    }

    private static void Fill(Contact2DPair pair, Contact contact, Body bodyA, Body bodyB, bool aIsFixtureA)
    {
        var va = bodyA.LinearVelocity.ToNumerics();
        var vb = bodyB.LinearVelocity.ToNumerics();
        pair.ForA.RelativeVelocity = vb - va;
        pair.ForB.RelativeVelocity = va - vb;
        if (pair.Trigger)
        {
            return;
        }

        // The solver's normal points from fixture A to fixture B.
        contact.GetWorldManifold(out AetherVector2 normal, out var points);
        var n = aIsFixtureA ? normal.ToNumerics() : -normal.ToNumerics();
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
