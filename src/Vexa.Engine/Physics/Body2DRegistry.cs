using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Vexa.Engine.Physics;

/// <summary>
/// Which Aether body stands for which 2D rigidbody and colliders. A rebuild shares the rigidbody's mass out
/// over its solid fixtures by area.
/// </summary>
internal sealed class Body2DRegistry(AetherWorld simulation) : BodyRegistryBase<Rigidbody2D, Collider2D, Physics2DBody>
{
    protected override Physics2DBody NewBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var simulated = simulation.CreateBody(AetherMath.Plane(t.Position).ToAether(), AetherMath.AngleOf(t.Rotation), BodyType.Dynamic);
        var body = new Physics2DBody(simulated, t, rb);
        simulated.Tag = body;
        rb.Configure(simulated);
        return body;
    }

    protected override Physics2DBody NewStaticBody(Collider2D c)
    {
        var t = c.Transform;
        var simulated = simulation.CreateBody(AetherMath.Plane(t.Position).ToAether(), AetherMath.AngleOf(t.Rotation), BodyType.Static);
        var body = new Physics2DBody(simulated, t, null);
        simulated.Tag = body;
        return body;
    }

    protected override void DropShape(Collider2D c)
    {
        if (c.Fixture is { } fixture && c.Body is { Alive: true } body)
        {
            body.Simulated.Remove(fixture);
        }

        c.Fixture = null;
    }

    // The body is about to be removed together with its fixtures, so they are only let go of here.
    protected override void ForgetShape(Collider2D c) => c.Fixture = null;

    protected override void RemoveSimulated(Physics2DBody body) => simulation.Remove(body.Simulated);

    public override void Rebuild(Physics2DBody body)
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
}
