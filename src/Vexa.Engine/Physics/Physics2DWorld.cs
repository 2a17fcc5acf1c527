using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Vexa.Engine.Physics;

/// <summary>
/// The 2D physics of one world, on the Aether.Physics2D solver, in the transforms' x/y plane. Bodies are
/// made (or rebuilt) lazily before the next fixed step; each fixed step pushes moved transforms in, applies
/// gravity (scaled per body) and gathered forces, steps the solver, writes dynamic poses back and delivers
/// the 2D contact and trigger callbacks. Contacts need at least one dynamic body.
/// </summary>
public sealed class Physics2DWorld : IWorldSystem
{
    private readonly World world;
    private readonly Body2DRegistry registry;
    private readonly Contact2DTracker contacts;

    /// <summary>A world on the process's <see cref="PhysicsOptions"/> (the first one makes the solver take them).</summary>
    public Physics2DWorld(World world)
    {
        this.world = world;
        PhysicsOptions.TakeFor2D();

        // Gravity is applied per body (it has a scale); the solver's own stays at zero.
        Simulation = new AetherWorld(default(nkast.Aether.Physics2D.Common.Vector2));
        Simulation.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        Simulation.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        Simulation.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        contacts = new Contact2DTracker(Simulation);
        registry = new Body2DRegistry(Simulation);
    }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public int BodyCount => registry.Bodies.Count;

    /// <summary>Collider pairs touching or overlapping after the last step.</summary>
    public int ContactCount => contacts.TouchingCount;

    internal AetherWorld Simulation { get; }

    public static Physics2DWorld Of(World world) => world.GetOrAddSystem(static w => new Physics2DWorld(w));

    public void FixedStep(float dt)
    {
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

        contacts.BeginStep();
        try
        {
            Simulation.Step(dt);
        }
        finally
        {
            contacts.EndStep();
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            PullPose(bodies[i]);
        }

        contacts.Dispatch(world);
    }

    public void ObjectDestroyed(GameObject gameObject) => registry.ObjectDestroyed(gameObject);

    public void SceneChanged() => contacts.Purge();

    // The new scene's bodies are built in the frame that loads it, not by the first fixed step after it.
    public void SceneStarted() => registry.Flush();

    internal void Register(Rigidbody2D rb) => registry.Register(rb);

    internal void Register(Collider2D c) => registry.Register(c);

    internal void Unregister(Rigidbody2D rb) => registry.Unregister(rb);

    internal void Unregister(Collider2D c) => registry.Unregister(c);

    internal void MarkDirty(Collider2D c) => registry.MarkDirty(c);

    internal void MarkDirty(Physics2DBody body) => registry.MarkDirty(body);

    private void PushPose(Physics2DBody body, float dt)
    {
        var t = body.Transform;
        var simulated = body.Simulated;
        if (t.Version != body.SyncedVersion)
        {
            if (t.LossyScale != body.BuiltScale)
            {
                registry.Rebuild(body);
            }
            else
            {
                var position = AetherMath.Plane(t.Position);
                var angle = AetherMath.AngleOf(t.Rotation);
                simulated.SetTransform(position.ToAether(), angle);
                if (simulated.BodyType != BodyType.Static)
                {
                    simulated.Awake = true;
                }

                body.SyncedVersion = t.Version;
                body.PulledPosition = position;
                body.PulledAngle = angle;
            }
        }

        body.Rigidbody?.BeforeStep(simulated, Gravity, dt);
    }

    private static void PullPose(Physics2DBody body)
    {
        var simulated = body.Simulated;
        var moved = body.Rigidbody?.AfterStep(simulated) ?? false;
        if (body.Rigidbody is null || simulated.BodyType == BodyType.Static || (!moved && !simulated.Awake))
        {
            return;
        }

        var position = simulated.Position.ToNumerics();
        var angle = simulated.Rotation;
        if (position == body.PulledPosition && angle == body.PulledAngle)
        {
            return;
        }

        var t = body.Transform;
        t.Rotation = AetherMath.RotationOf(angle);
        t.Position = new Vector3(position, t.Position.Z);
        body.PulledPosition = position;
        body.PulledAngle = angle;
        body.SyncedVersion = t.Version;
    }
}
