using Jitter2.Collision.Shapes;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

/// <summary>
/// The solver keeps some scratch per thread: the lists of its island search (which bodies still hang together
/// once a contact or a joint between them ends), made by the first search on a thread and grown by the first
/// search of an island larger than any before on it, and the stack its tree walks for a ray cast or a query,
/// made by the first one on a thread. Left to itself, that lands in some later frame of play, on whichever
/// thread steps the world: a frame that allocates only the first time a pile of a new size splits or a ray is
/// cast, or the first time a world steps on a thread that has not stepped one before. So before a thread first
/// steps a world, a world of its own runs the search over a chain of <see cref="Bodies"/> bodies and casts a
/// ray along it, and the scratch is at its working size from the start.
/// </summary>
internal static class SolverThreadScratch
{
    /// <summary>Bodies in the largest island searched without growing the scratch: more than any play field holds.</summary>
    public const int Bodies = 128;

    [ThreadStatic]
    private static bool made;

    /// <summary>Makes the calling thread's scratch, once per thread.</summary>
    public static void EnsureForThisThread()
    {
        if (made)
        {
            return;
        }

        made = true;
        using var world = new Jitter2.World();
        world.Gravity = JVector.Zero;
        var previous = world.NullBody;
        BallSocket? middle = null;
        for (var i = 0; i < Bodies; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(0.5f));
            body.Position = new JVector(i * 2f, 0f, 0f);
            if (i > 0)
            {
                var link = world.CreateConstraint<BallSocket>(previous, body);
                link.Initialize(new JVector((i * 2f) - 1f, 0f, 0f));
                middle = i == Bodies / 2 ? link : middle;
            }

            previous = body;
        }

        // One island of every body; taking out the middle link has the next step search all of it.
        world.Step(1f / 60f, multiThread: false);
        world.Remove(middle!);
        world.Step(1f / 60f, multiThread: false);
        world.DynamicTree.RayCast(new JVector(-1f, 0f, 0f), JVector.UnitX, Bodies * 2f, null, null, out _, out _, out _);
    }
}
