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
    private readonly List<Physics2DBody> bodies = [];
    private readonly List<Rigidbody2D> pendingBodies = [];
    private readonly List<Collider2D> pendingColliders = [];
    private readonly List<Physics2DBody> dirty = [];
    private readonly Contact2DTracker contacts;
    private static bool continuousChosen;

    public Physics2DWorld(World world)
    {
        this.world = world;
        if (!continuousChosen)
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        }

        // Gravity is applied per body (it has a scale); the solver's own stays at zero.
        Simulation = new AetherWorld(default(nkast.Aether.Physics2D.Common.Vector2));
        Simulation.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        Simulation.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        Simulation.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        contacts = new Contact2DTracker(Simulation);
    }

    /// <summary>
    /// Continuous collision (the solver's time-of-impact pass) keeps fast bodies from tunnelling through thin
    /// ones, but that pass allocates on every step, so it is off unless switched on. The solver holds it for the
    /// whole process, so this does too.
    /// </summary>
    public static bool ContinuousCollision
    {
        get => nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        set
        {
            continuousChosen = true;
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = value;
        }
    }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public int BodyCount => bodies.Count;

    /// <summary>Collider pairs touching or overlapping after the last step.</summary>
    public int ContactCount => contacts.TouchingCount;

    internal AetherWorld Simulation { get; }

    public static Physics2DWorld Of(World world) => world.GetOrAddSystem(static w => new Physics2DWorld(w));

    public void FixedStep(float dt)
    {
        Flush();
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

    public void ObjectDestroyed(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Collider2D { Registered: true } c:
                    Unregister(c);
                    break;
                case Rigidbody2D { Registered: true } r:
                    Unregister(r);
                    break;
            }
        }
    }

    public void SceneChanged() => contacts.Purge();

    internal void Flush()
    {
        if (pendingBodies.Count > 0)
        {
            for (var i = 0; i < pendingBodies.Count; i++)
            {
                if (pendingBodies[i] is { Registered: true, Body: null } rb)
                {
                    CreateBody(rb);
                }
            }

            pendingBodies.Clear();
        }

        if (pendingColliders.Count > 0)
        {
            for (var i = 0; i < pendingColliders.Count; i++)
            {
                if (pendingColliders[i] is { Registered: true } c)
                {
                    Attach(c);
                }
            }

            pendingColliders.Clear();
        }

        if (dirty.Count > 0)
        {
            for (var i = 0; i < dirty.Count; i++)
            {
                if (dirty[i].Alive)
                {
                    Rebuild(dirty[i]);
                }
            }

            dirty.Clear();
        }
    }

    internal void Register(Rigidbody2D rb)
    {
        rb.Registered = true;
        pendingBodies.Add(rb);
    }

    internal void Register(Collider2D c)
    {
        c.Registered = true;
        pendingColliders.Add(c);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        rb.Registered = false;
        pendingBodies.Remove(rb);
        if (rb.Body is not { } body)
        {
            return;
        }

        foreach (var c in body.Colliders)
        {
            c.Fixture = null;
            c.Body = null;
            if (c.Registered)
            {
                pendingColliders.Add(c);
            }
        }

        body.Colliders.Clear();
        DestroyBody(body);
        rb.Body = null;
    }

    internal void Unregister(Collider2D c)
    {
        c.Registered = false;
        pendingColliders.Remove(c);
        Detach(c);
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c.Body is { } body)
        {
            MarkDirty(body);
        }
    }

    internal void MarkDirty(Physics2DBody body)
    {
        if (!body.Dirty)
        {
            body.Dirty = true;
            dirty.Add(body);
        }
    }

    private void CreateBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var simulated = Simulation.CreateBody(AetherMath.Plane(t.Position).ToAether(), AetherMath.AngleOf(t.Rotation), BodyType.Dynamic);
        var body = new Physics2DBody(simulated, t, rb);
        simulated.Tag = body;
        rb.Body = body;
        rb.Configure(simulated);
        bodies.Add(body);
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider2D>())
        {
            if (c.Registered && ReferenceEquals(NearestRigidbody(c), rb))
            {
                Detach(c);
                c.Body = body;
                body.Colliders.Add(c);
            }
        }

        MarkDirty(body);
    }

    private void Attach(Collider2D c)
    {
        Detach(c);
        if (NearestRigidbody(c) is { Body: { } owner })
        {
            c.Body = owner;
            owner.Colliders.Add(c);
            MarkDirty(owner);
            return;
        }

        var t = c.Transform;
        var simulated = Simulation.CreateBody(AetherMath.Plane(t.Position).ToAether(), AetherMath.AngleOf(t.Rotation), BodyType.Static);
        var body = new Physics2DBody(simulated, t, null);
        simulated.Tag = body;
        bodies.Add(body);
        c.Body = body;
        body.Colliders.Add(c);
        MarkDirty(body);
    }

    private void Detach(Collider2D c)
    {
        if (c.Body is not { } body)
        {
            return;
        }

        if (c.Fixture is { } fixture && body.Alive)
        {
            body.Simulated.Remove(fixture);
        }

        c.Fixture = null;
        body.Colliders.Remove(c);
        c.Body = null;
        if (body.Rigidbody is null && body.Colliders.Count == 0)
        {
            DestroyBody(body);
        }
        else
        {
            MarkDirty(body);
        }
    }

    private void DestroyBody(Physics2DBody body)
    {
        if (!body.Alive)
        {
            return;
        }

        body.Alive = false;
        Simulation.Remove(body.Simulated);
        bodies.Remove(body);
    }

    private static void Rebuild(Physics2DBody body)
    {
        body.Dirty = false;
        var simulated = body.Simulated;
        body.Rigidbody?.ApplySettings(simulated);
        foreach (var c in body.Colliders)
        {
            if (c.Fixture is { } old)
            {
                simulated.Remove(old);
                c.Fixture = null;
            }
        }

        var t = body.Transform;
        var bodyPosition = AetherMath.Plane(t.Position);
        var bodyAngle = AetherMath.AngleOf(t.Rotation);
        body.BuiltScale = t.LossyScale;
        var area = 0f;
        foreach (var c in body.Colliders)
        {
            area += c.IsTrigger ? 0f : c.Area(AetherMath.Plane(c.Transform.LossyScale));
        }

        var mass = body.Rigidbody?.Mass ?? 1f;
        var density = area > 0f ? mass / area : 0f;
        foreach (var c in body.Colliders)
        {
            var ct = c.Transform;
            var scale = AetherMath.Plane(ct.LossyScale);
            Vector2 center;
            float angle;
            if (ReferenceEquals(ct, t))
            {
                center = c.Offset * scale;
                angle = 0f;
            }
            else
            {
                var world = AetherMath.Plane(ct.TransformPoint(new Vector3(c.Offset, 0f)));
                center = AetherMath.Rotate(world - bodyPosition, -bodyAngle);
                angle = AetherMath.AngleOf(ct.Rotation) - bodyAngle;
            }

            var fixture = c.CreateFixture(simulated, scale, center, angle, c.IsTrigger ? 0f : density);
            fixture.IsSensor = c.IsTrigger;
            fixture.Friction = c.Friction;
            fixture.Restitution = c.Bounciness;
            fixture.Tag = c;
            c.Fixture = fixture;
        }

        simulated.SetTransform(bodyPosition.ToAether(), bodyAngle);
        body.SyncedVersion = t.Version;
        body.PulledPosition = bodyPosition;
        body.PulledAngle = bodyAngle;
    }

    private void PushPose(Physics2DBody body, float dt)
    {
        var t = body.Transform;
        var simulated = body.Simulated;
        if (t.Version != body.SyncedVersion)
        {
            if (t.LossyScale != body.BuiltScale)
            {
                Rebuild(body);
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

    private static Rigidbody2D? NearestRigidbody(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody2D>() is { Registered: true } rb)
            {
                return rb;
            }
        }

        return null;
    }
}
