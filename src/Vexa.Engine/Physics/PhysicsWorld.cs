using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

using Vexa.Engine.Rendering;
namespace Vexa.Engine.Physics;

/// <summary>
/// The 3D physics of one world, on the Jitter2 solver. Rigidbodies and colliders join it when they are
/// enabled and leave it when they are disabled or destroyed; the solver bodies are made (or rebuilt) lazily,
/// before the next fixed step or query. Each fixed step: transforms that someone else moved are pushed into
/// the solver, gathered forces applied, the solver stepped, dynamic poses written back into the transforms
/// (world space), then the contact and trigger callbacks run. At time scale 0 no fixed step runs.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private readonly World world;
    private readonly BodyRegistry registry;
    private readonly HashSet<ColliderPair> ignored = [];
    private readonly ContactTracker contacts;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private bool rayHitsTriggers;

    public PhysicsWorld(World world)
    {
        this.world = world;
        Simulation = new Jitter2.World
        {
            Gravity = Physics.DefaultGravity.ToJitter(),
            SubstepCount = 2,
            // The regular solver takes the contacts in the order the broad phase found them, and that order
            // follows hash codes the runtime seeds anew in every process: a seeded run would then play out
            // differently from one process to the next (a crate pyramid settles one way, then another). This
            // mode sorts the contacts by island and pair first, so the same scene solves the same way.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        SolverRoom.ForWorld(Simulation);
        var filter = new CollisionFilter(this);
        Simulation.BroadPhaseFilter = filter;
        Simulation.NarrowPhaseFilter = filter;
        Simulation.PostSubStep += ClampSpin;
        registry = new BodyRegistry(Simulation);
        contacts = new ContactTracker(this);
        rayFilter = RayAccepts;
    }

    public Vector3 Gravity
    {
        get => Simulation.Gravity.ToNumerics();
        set => Simulation.Gravity = value.ToJitter();
    }

    /// <summary>Solver bodies in use (rigidbodies, static colliders, character controllers).</summary>
    public int BodyCount => registry.Bodies.Count;

    /// <summary>Collider pairs in contact after the last step.</summary>
    public int ContactCount => contacts.TouchingCount;

    internal Jitter2.World Simulation { get; }

    /// <summary>The physics of <paramref name="world"/>, made on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetOrAddSystem(static w => new PhysicsWorld(w));

    public void FixedStep(float dt)
    {
        SolverThreadScratch.EnsureForThisThread();
        registry.Flush();
        var bodies = registry.Bodies;
        if (bodies.Count == 0)
        {
            return;
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            PushPose(bodies[i], dt);
        }

        Simulation.Step(dt, multiThread: false);
        for (var i = 0; i < bodies.Count; i++)
        {
            PullPose(bodies[i]);
        }

        contacts.Collect(Simulation, registry.Triggers);
        contacts.Dispatch(world);
    }

    // Components leave on their disable step; this catches any that did not get one.
    public void ObjectDestroyed(GameObject gameObject) => registry.ObjectDestroyed(gameObject);

    public void SceneChanged() => contacts.Purge();

    // The new scene's bodies are built in the frame that loads it, not by the first fixed step after it.
    public void SceneStarted() => registry.Flush();

    /// <summary>The first collider along a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        hit = default;
        SolverThreadScratch.EnsureForThisThread();
        registry.Flush();
        var length = ray.Direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        var direction = ray.Direction / length;
        rayHitsTriggers = hitTriggers;
        var found = Simulation.DynamicTree.RayCast(ray.Origin.ToJitter(), direction.ToJitter(), MathF.Min(maxDistance, float.MaxValue), rayFilter, null,
            out var proxy, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape shape || !registry.TryGetCollider(shape.ShapeId, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(collider, ray.Origin + (direction * lambda), Vector3.Normalize(normal.ToNumerics()), lambda);
        return true;
    }

    /// <summary>Keeps two colliders from touching (or lets them touch again). Triggers between them stay quiet too.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (ReferenceEquals(a, b))
        {
            return;
        }

        if (!ignore)
        {
            ignored.Remove(new ColliderPair(a, b));
            return;
        }

        ignored.Add(new ColliderPair(a, b));
        if (a.Shape is { } sa && b.Shape is { } sb)
        {
            // A contact already made would live on until it breaks by itself.
            if (Simulation.GetArbiter(sa.ShapeId, sb.ShapeId, out var arbiter) || Simulation.GetArbiter(sb.ShapeId, sa.ShapeId, out arbiter))
            {
                Simulation.Remove(arbiter);
            }
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => IsIgnored(a, b);

    /// <summary>Builds what is waiting: new bodies, new colliders, changed shapes.</summary>
    internal void Flush() => registry.Flush();

    internal bool TryGetCollider(ulong shapeId, out Collider collider) => registry.TryGetCollider(shapeId, out collider);

    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider) => registry.TryGetCollider(shape.ShapeId, out collider);

    internal bool HasIgnoreRules => ignored.Count > 0;

    internal bool IsIgnored(Collider a, Collider b) => ignored.Count > 0 && ignored.Contains(new ColliderPair(a, b));

    internal void Register(Rigidbody rb) => registry.Register(rb);

    internal void Register(Collider c) => registry.Register(c);

    internal void Unregister(Rigidbody rb) => registry.Unregister(rb);

    internal void Unregister(Collider c) => registry.Unregister(c);

    /// <summary>A destroyed collider's ignore rules go with it.</summary>
    internal void Forget(Collider c)
    {
        if (ignored.Count > 0)
        {
            ignored.RemoveWhere(p => ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c));
        }
    }

    internal void MarkDirty(Collider c) => registry.MarkDirty(c);

    internal void MarkDirty(PhysicsBody body) => registry.MarkDirty(body);

    private void PushPose(PhysicsBody body, float dt)
    {
        var t = body.Transform;
        if (t.Version != body.SyncedVersion)
        {
            if (t.LossyScale != body.BuiltScale)
            {
                registry.Rebuild(body);
            }
            else
            {
                var rotation = body.RotationOf(t);
                body.Simulated.Orientation = rotation.ToJitter();
                body.Simulated.Position = (t.Position + Vector3.Transform(body.ComOffset, rotation)).ToJitter();
                if (!body.IsStatic)
                {
                    body.Simulated.SetActivationState(true);
                }

                body.SyncedVersion = t.Version;
                body.PulledPosition = t.Position;
                body.PulledRotation = t.Rotation;
            }
        }

        body.Rigidbody?.BeforeStep(body, dt);
        body.StepStartVelocity = body.Simulated.Velocity.ToNumerics();
    }

    private static void PullPose(PhysicsBody body)
    {
        var moved = body.Rigidbody?.AfterStep(body) ?? false;
        if (body.Rigidbody is null || body.IsStatic || (!moved && !body.Simulated.IsActive))
        {
            return;
        }

        var rotation = body.Simulated.Orientation.ToNumerics();
        var position = body.Simulated.Position.ToNumerics() - Vector3.Transform(body.ComOffset, rotation);
        if (position == body.PulledPosition && rotation == body.PulledRotation)
        {
            return;
        }

        var t = body.Transform;
        t.Rotation = rotation;
        t.Position = position;
        body.PulledPosition = position;
        body.PulledRotation = rotation;
        body.SyncedVersion = t.Version;
    }

    private void ClampSpin(Jitter2.TimeStep step)
    {
        var bodies = registry.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Rigidbody is { IsKinematic: false } rb)
            {
                rb.ClampAngularVelocity(bodies[i].Simulated);
            }
        }
    }

    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && registry.TryGetCollider(s.ShapeId, out var c) && (rayHitsTriggers || !c.IsTrigger);
}
