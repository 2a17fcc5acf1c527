using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Vexa.Engine.Physics;

/// <summary>
/// Turns the solver's contacts and the trigger overlaps of each step into enter, stay and exit callbacks.
/// Pairs, their callback objects and the event lists are pooled, so a steady step allocates nothing.
/// Pairs are known by their two colliders, so a rebuilt shape (new size, mass, centre of mass) keeps its
/// contacts without a new enter. A pair whose collider left the simulation (disabled, destroyed) is dropped
/// without an exit call.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    // Made at a play field's working size with the world's physics (a scene's load), pairs included: the first
    // contacts and overlaps of a run come in some frame of play.
    private const int WorkingPairs = 16;

    private readonly Dictionary<ColliderPair, ContactPair> touching = new(WorkingPairs, EqualityComparer<ColliderPair>.Default);
    private readonly Dictionary<ColliderPair, ContactPair> overlapping = new(WorkingPairs, EqualityComparer<ColliderPair>.Default);
    private readonly List<ContactPair> touchList = new(WorkingPairs);
    private readonly List<ContactPair> overlapList = new(WorkingPairs);
    private readonly Stack<ContactPair> pool = Pool(WorkingPairs);
    private readonly List<ContactPair> enters = new(WorkingPairs);
    private readonly List<ContactPair> stays = new(WorkingPairs);
    private readonly List<ContactPair> exits = new(WorkingPairs);
    private readonly List<ContactPair> triggerEnters = new(WorkingPairs);
    private readonly List<ContactPair> triggerStays = new(WorkingPairs);
    private readonly List<ContactPair> triggerExits = new(WorkingPairs);
    private readonly List<IDynamicTreeProxy> candidates = new(WorkingPairs);
    private readonly Action<Behaviour, (Collision Info, Collider Other, CallbackKind Kind)> delivery = CallbackDispatch.Delivery;
    private int stamp;

    public int TouchingCount => touchList.Count;

    public int OverlappingCount => overlapList.Count;

    /// <summary>Reads the step's contacts and trigger overlaps into the event lists.</summary>
    public void Collect(Jitter2.World simulation, List<Collider> triggers)
    {
        stamp++;
        CollectContacts(simulation);
        CollectOverlaps(simulation, triggers);
        Classify(touchList, touching, enters, stays, exits);
        Classify(overlapList, overlapping, triggerEnters, triggerStays, triggerExits);
    }

    /// <summary>Calls the behaviours. Callbacks may change the scene; nothing here is walked by the solver.</summary>
    public void Dispatch(World world)
    {
        for (var i = 0; i < enters.Count; i++)
        {
            Send(world, enters[i], CallbackKind.CollisionEnter);
        }

        for (var i = 0; i < stays.Count; i++)
        {
            Send(world, stays[i], CallbackKind.CollisionStay);
        }

        for (var i = 0; i < exits.Count; i++)
        {
            Send(world, exits[i], CallbackKind.CollisionExit);
        }

        for (var i = 0; i < triggerEnters.Count; i++)
        {
            Send(world, triggerEnters[i], CallbackKind.TriggerEnter);
        }

        for (var i = 0; i < triggerStays.Count; i++)
        {
            Send(world, triggerStays[i], CallbackKind.TriggerStay);
        }

        for (var i = 0; i < triggerExits.Count; i++)
        {
            Send(world, triggerExits[i], CallbackKind.TriggerExit);
        }

        ReleaseExits(exits);
        ReleaseExits(triggerExits);
        enters.Clear();
        stays.Clear();
        triggerEnters.Clear();
        triggerStays.Clear();
    }

    /// <summary>Drops every pair that names a collider no longer in the simulation (after a scene change).</summary>
    public void Purge()
    {
        Purge(touchList, touching);
        Purge(overlapList, overlapping);
        enters.Clear();
        stays.Clear();
        triggerEnters.Clear();
        triggerStays.Clear();
        ReleaseExits(exits);
        ReleaseExits(triggerExits);
    }

    private void CollectContacts(Jitter2.World simulation)
    {
        var raw = simulation.RawData;
        var all = raw.Contacts;
        var active = raw.ActiveContacts.Length;
        for (var i = 0; i < all.Length; i++)
        {
            ref var c = ref all[i];
            var used = c.UsageMask & ContactData.MaskContactAll;
            if (used == 0)
            {
                continue;
            }

            if (!physics.TryGetCollider(c.Key.Key1, out var first) || !physics.TryGetCollider(c.Key.Key2, out var second))
            {
                continue;
            }

            var key = new ColliderPair(first, second);
            if (!touching.TryGetValue(key, out var pair))
            {
                pair = Rent(first, second, key);
                touching.Add(key, pair);
                touchList.Add(pair);
            }

            pair.Stamp = stamp;
            pair.Sleeping = i >= active;
            Fill(pair, ref c, used, ReferenceEquals(pair.A, first));
        }
    }

    private void CollectOverlaps(Jitter2.World simulation, List<Collider> triggers)
    {
        var tree = simulation.DynamicTree;
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger.Shape is not { } shape)
            {
                continue;
            }

            candidates.Clear();
            var sink = new ProxySink(candidates);
            var box = shape.WorldBoundingBox;
            tree.Query(ref sink, in box);
            for (var i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape other || ReferenceEquals(other, shape) || ReferenceEquals(other.RigidBody, shape.RigidBody)
                    || !physics.TryGetCollider(other, out var otherCollider))
                {
                    continue;
                }

                // Two triggers meet once, from the one with the smaller id.
                if (otherCollider.IsTrigger && other.ShapeId < shape.ShapeId)
                {
                    continue;
                }

                if ((shape.RigidBody.MotionType == MotionType.Static && other.RigidBody.MotionType == MotionType.Static)
                    || physics.IsIgnored(trigger, otherCollider) || !Overlaps(shape, other))
                {
                    continue;
                }

                var key = new ColliderPair(trigger, otherCollider);
                if (!overlapping.TryGetValue(key, out var pair))
                {
                    pair = Rent(trigger, otherCollider, key);
                    overlapping.Add(key, pair);
                    overlapList.Add(pair);
                }

                pair.Stamp = stamp;
            }
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(in a, in b, in da.Orientation, in db.Orientation, in da.Position, in db.Position);
    }

    private void Classify(List<ContactPair> list, Dictionary<ColliderPair, ContactPair> byKey, List<ContactPair> entered, List<ContactPair> stayed, List<ContactPair> exited)
    {
        var write = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var pair = list[i];
            if (pair.Stamp != stamp)
            {
                byKey.Remove(pair.Key);
                if (pair.A.Registered && pair.B.Registered && !pair.IsNew)
                {
                    exited.Add(pair);
                }
                else
                {
                    Release(pair);
                }

                continue;
            }

            list[write++] = pair;
            if (pair.IsNew)
            {
                pair.IsNew = false;
                entered.Add(pair);
            }
            else if (!pair.Sleeping)
            {
                stayed.Add(pair);
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private static void Fill(ContactPair pair, ref ContactData c, uint used, bool aIsFirst)
    {
        ref var contact = ref c.Contact0;
        if ((used & ContactData.MaskContact0) == 0)
        {
            contact = ref (used & ContactData.MaskContact1) != 0 ? ref c.Contact1 : ref (used & ContactData.MaskContact2) != 0 ? ref c.Contact2 : ref c.Contact3;
        }

        // The solver's normal points from the first body to the second.
        var normal = aIsFirst ? contact.Normal.ToNumerics() : -contact.Normal.ToNumerics();
        var point = (c.Body1.Data.Position + contact.RelativePosition1).ToNumerics();
        var va = pair.A.Body?.StepStartVelocity ?? Vector3.Zero;
        var vb = pair.B.Body?.StepStartVelocity ?? Vector3.Zero;
        pair.ForA.Point = pair.ForB.Point = point;
        pair.ForA.Normal = -normal;
        pair.ForB.Normal = normal;
        pair.ForA.RelativeVelocity = vb - va;
        pair.ForB.RelativeVelocity = va - vb;
    }

    private void Send(World world, ContactPair pair, CallbackKind kind)
    {
        CallbackDispatch.Send(world, pair.A, pair.ForA, pair.B, kind, delivery);
        CallbackDispatch.Send(world, pair.B, pair.ForB, pair.A, kind, delivery);
    }

    private static Stack<ContactPair> Pool(int pairs)
    {
        var pool = new Stack<ContactPair>(2 * pairs);
        for (var i = 0; i < pairs; i++)
        {
            pool.Push(new ContactPair());
        }

        return pool;
    }

    private ContactPair Rent(Collider a, Collider b, ColliderPair key)
    {
        var pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        pair.Set(a, b, key);
        return pair;
    }

    private void Release(ContactPair pair)
    {
        pair.Clear();
        pool.Push(pair);
    }

    private void ReleaseExits(List<ContactPair> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            Release(list[i]);
        }

        list.Clear();
    }

    private void Purge(List<ContactPair> list, Dictionary<ColliderPair, ContactPair> byKey)
    {
        var write = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var pair = list[i];
            if (pair.A.Registered && pair.B.Registered)
            {
                list[write++] = pair;
                continue;
            }

            byKey.Remove(pair.Key);
            Release(pair);
        }

        list.RemoveRange(write, list.Count - write);
    }
}
