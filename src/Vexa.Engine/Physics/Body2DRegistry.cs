using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Vexa.Engine.Physics;

/// <summary>
/// Which 2D solver body stands for which 2D rigidbody and colliders. Joining and leaving are recorded at
/// once; bodies are made, moved between owners and rebuilt in <see cref="Flush"/>, whatever order the
/// components woke in.
/// </summary>
internal sealed class Body2DRegistry(AetherWorld simulation)
{
    private readonly List<Rigidbody2D> pendingBodies = [];
    private readonly List<Collider2D> pendingColliders = [];
    private readonly List<Physics2DBody> dirty = [];

    public List<Physics2DBody> Bodies { get; } = [];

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

    public void Register(Rigidbody2D rb)
    {
        rb.Registered = true;
        pendingBodies.Add(rb);
    }

    public void Register(Collider2D c)
    {
        c.Registered = true;
        pendingColliders.Add(c);
    }

    public void Unregister(Rigidbody2D rb)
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

    public void Unregister(Collider2D c)
    {
        c.Registered = false;
        pendingColliders.Remove(c);
        Detach(c);
    }

    public void MarkDirty(Collider2D c)
    {
        if (c.Body is { } body)
        {
            MarkDirty(body);
        }
    }

    public void MarkDirty(Physics2DBody body)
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
        var simulated = simulation.CreateBody(AetherMath.Plane(t.Position).ToAether(), AetherMath.AngleOf(t.Rotation), BodyType.Dynamic);
        var body = new Physics2DBody(simulated, t, rb);
        simulated.Tag = body;
        rb.Body = body;
        rb.Configure(simulated);
        Bodies.Add(body);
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
        var simulated = simulation.CreateBody(AetherMath.Plane(t.Position).ToAether(), AetherMath.AngleOf(t.Rotation), BodyType.Static);
        var body = new Physics2DBody(simulated, t, null);
        simulated.Tag = body;
        Bodies.Add(body);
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
        simulation.Remove(body.Simulated);
        Bodies.Remove(body);
    }

    public static void Rebuild(Physics2DBody body)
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
