using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

/// <summary>
/// Room the solver would otherwise make in frames of play. Every new play field brings new bodies, and the
/// solver grows its collections at their first touches: each body's contacts, the bodies it touches and its
/// joints, the island it joins, and the shards of the world's table of contacts (a shard is made at the first
/// contact that lands in it and grown as it fills, so new body numbers in round after round keep finding shards
/// not yet at size); and the world's lists of what it puts to sleep. Both are made here, at a scene's load: each
/// body's when it is made, the world's once, by a block of touching boxes stepped once and taken away, then as
/// many bodies apart stepped until they sleep. The body fields are the solver's own; a version that renames them
/// fails the physics tests at once (the accessor throws), not silently.
/// </summary>
internal static class SolverRoom
{
    // Enough for a crate in a pile (its neighbours, the floor, a ball) without growing.
    private const int Contacts = 8;
    private const int Joints = 2;

    // Bodies that touch share an island: a stack of blocks is one island as tall as the stack.
    private const int IslandBodies = 48;

    // A 4×4×4 block: about 150 contacts at once, some nine to a shard, more than a play field makes at a time.
    private const int Side = 4;

    public static void ForBody(RigidBody body)
    {
        ContactsOf(body).EnsureCapacity(Contacts);
        ConnectionsOf(body).EnsureCapacity(Contacts);
        ConstraintsOf(body).EnsureCapacity(Joints);
        // Touching bodies share an island; the larger takes in the smaller's bodies when two meet.
        if (body.Island is { } island)
        {
            BodiesOf(island).EnsureCapacity(IslandBodies);
        }
    }

    /// <summary>Runs before the world has filters, callbacks or bodies of its own; it leaves none behind.</summary>
    public static void ForWorld(Jitter2.World simulation)
    {
        var block = new RigidBody[Side * Side * Side];
        var n = 0;
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                for (var z = 0; z < Side; z++)
                {
                    var body = simulation.CreateRigidBody();
                    body.AddShape(new BoxShape(1f));
                    body.Position = new JVector(x * 0.95f, y * 0.95f, z * 0.95f);
                    block[n++] = body;
                }
            }
        }

        simulation.Step(1f / 60f, multiThread: false);
        foreach (var body in block)
        {
            simulation.Remove(body);
        }

        simulation.Step(1f / 60f, multiThread: false);

        // Bodies that rest go to sleep together once they have been still long enough, and the solver keeps
        // lists of the islands and proxies it puts to sleep: a play field that parks many bodies at its start
        // would grow them a second or so into play. As many bodies apart, still, are stepped until they sleep.
        for (var i = 0; i < block.Length; i++)
        {
            var body = simulation.CreateRigidBody();
            body.AddShape(new SphereShape(0.5f));
            body.AffectedByGravity = false;
            body.Position = new JVector(i * 3f, 0f, 0f);
            block[i] = body;
        }

        for (var step = 0; step < 600 && Array.Exists(block, static b => b.IsActive); step++)
        {
            simulation.Step(1f / 60f, multiThread: false);
        }

        foreach (var body in block)
        {
            simulation.Remove(body);
        }

        simulation.Step(1f / 60f, multiThread: false);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConstraints")]
    private static extern ref HashSet<Constraint> ConstraintsOf(RigidBody body);
}
