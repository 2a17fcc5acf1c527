using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Vexa.Engine.Physics;

/// <summary>
/// Which solver body stands for which rigidbody and colliders. Joining and leaving are recorded at once;
/// the solver bodies are made, moved between owners and rebuilt in <see cref="Flush"/>, so that the order in
/// which components wake does not matter (a collider may wake before its rigidbody).
/// </summary>
internal sealed class BodyRegistry(Jitter2.World simulation)
{
    private readonly List<Rigidbody> pendingBodies = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<PhysicsBody> dirty = [];
    private readonly Dictionary<ulong, Collider> owners = [];
    private readonly ShapeBuilder builder = new();

    public List<PhysicsBody> Bodies { get; } = [];

    public List<Collider> Triggers { get; } = [];

    public bool TryGetCollider(ulong shapeId, out Collider collider) => owners.TryGetValue(shapeId, out collider!);

    public void Flush()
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

    public void Register(Rigidbody rb)
    {
        rb.Registered = true;
        pendingBodies.Add(rb);
    }

    public void Register(Collider c)
    {
        c.Registered = true;
        pendingColliders.Add(c);
    }

    public void Unregister(Rigidbody rb)
    {
        rb.Registered = false;
        pendingBodies.Remove(rb);
        if (rb.Body is not { } body)
        {
            return;
        }

        // Its colliders stay: they become static, or join a rigidbody further up.
        foreach (var c in body.Colliders)
        {
            DropShape(c);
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

    public void Unregister(Collider c)
    {
        c.Registered = false;
        pendingColliders.Remove(c);
        Detach(c);
    }

    public void MarkDirty(PhysicsBody body)
    {
        if (!body.Dirty)
        {
            body.Dirty = true;
            dirty.Add(body);
        }
    }

    public void Rebuild(PhysicsBody body)
    {
        body.Dirty = false;
        foreach (var c in body.Colliders)
        {
            DropShape(c);
        }

        body.Rigidbody?.ApplySettings(body.Simulated);
        builder.Build(body);
        foreach (var c in body.Colliders)
        {
            if (c.Shape is { } shape)
            {
                owners[shape.ShapeId] = c;
                if (c.IsTrigger)
                {
                    Triggers.Add(c);
                }
            }
        }

        body.SyncedVersion = body.Transform.Version;
        body.PulledPosition = body.Transform.Position;
        body.PulledRotation = body.Transform.Rotation;
    }

    private void CreateBody(Rigidbody rb)
    {
        var simulated = simulation.CreateRigidBody();
        var body = new PhysicsBody(simulated, rb.Transform, rb);
        simulated.Tag = body;
        rb.Body = body;
        rb.Configure(simulated);
        Bodies.Add(body);

        // Colliders below that have no nearer rigidbody move over to this one.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.Registered && !c.OwnsBody && ReferenceEquals(NearestRigidbody(c), rb))
            {
                Detach(c);
                Join(c, body);
            }
        }

        MarkDirty(body);
    }

    private void Attach(Collider c)
    {
        Detach(c);
        if (!c.OwnsBody && NearestRigidbody(c) is { Body: { } owner })
        {
            Join(c, owner);
            MarkDirty(owner);
            return;
        }

        var simulated = simulation.CreateRigidBody();
        simulated.MotionType = c.OwnsBody ? MotionType.Kinematic : MotionType.Static;
        var body = new PhysicsBody(simulated, c.Transform, null) { Upright = c.OwnsBody };
        simulated.Tag = body;
        Bodies.Add(body);
        Join(c, body);
        MarkDirty(body);
    }

    private static void Join(Collider c, PhysicsBody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
    }

    private void Detach(Collider c)
    {
        if (c.Body is not { } body)
        {
            return;
        }

        DropShape(c);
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

    private void DropShape(Collider c)
    {
        if (c.Shape is not RigidBodyShape shape)
        {
            return;
        }

        if (c.Body is { Alive: true } body)
        {
            body.Simulated.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        owners.Remove(shape.ShapeId);
        Triggers.Remove(c);
        c.Shape = null;
    }

    private void DestroyBody(PhysicsBody body)
    {
        if (!body.Alive)
        {
            return;
        }

        body.Alive = false;
        simulation.Remove(body.Simulated);
        Bodies.Remove(body);
    }

    private static Rigidbody? NearestRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { Registered: true } rb)
            {
                return rb;
            }
        }

        return null;
    }
}
