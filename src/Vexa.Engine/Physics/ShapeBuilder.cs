using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

/// <summary>
/// Builds the solver shapes of one body from its colliders: each shape placed relative to the body's
/// transform, the whole moved so that the body origin is the centre of mass, then mass and inertia set
/// (triggers carry no mass). Runs only when a body or its colliders change.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<(Collider Collider, RigidBodyShape Shape, Vector3 Position, Quaternion Rotation)> parts = [];

    public void Build(PhysicsBody body)
    {
        var t = body.Transform;
        var scale = t.LossyScale;
        var bodyRotation = body.RotationOf(t);
        var bodyPosition = t.Position;
        var inverse = Quaternion.Inverse(bodyRotation);
        body.BuiltScale = scale;

        parts.Clear();
        var massSum = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in body.Colliders)
        {
            Vector3 position;
            Quaternion rotation;
            RigidBodyShape shape;
            if (ReferenceEquals(c.Transform, t))
            {
                position = c.Center * scale;
                rotation = c.ShapeRotation;
                shape = c.CreateShape(JitterMath.Abs(scale));
            }
            else
            {
                var ct = c.Transform;
                position = Vector3.Transform(ct.TransformPoint(c.Center) - bodyPosition, inverse);
                rotation = Quaternion.Normalize(inverse * ct.Rotation * c.ShapeRotation);
                shape = c.CreateShape(JitterMath.Abs(ct.LossyScale));
            }

            c.BuiltShape = shape;
            parts.Add((c, shape, position, rotation));
            if (!c.IsTrigger)
            {
                shape.CalculateMassInertia(out _, out _, out var m);
                massSum += m;
                weighted += position * m;
            }
        }

        var rb = body.Rigidbody;
        var auto = massSum > 0f ? weighted / massSum : Vector3.Zero;
        body.AutoCenterOfMass = Divide(auto, scale);
        var com = rb is null ? Vector3.Zero : rb.ExplicitCenterOfMass is { } explicitCom ? explicitCom * scale : auto;
        body.ComOffset = com;

        // A centre of mass set by hand tends to be set again and again: wrapped shapes can then shift in place.
        var wrapAll = rb?.ExplicitCenterOfMass is not null;

        var simulated = body.Simulated;
        Collider? material = null;
        foreach (var (c, baseShape, position, rotation) in parts)
        {
            var offset = position - com;
            RigidBodyShape shape = !wrapAll && offset.LengthSquared() < 1e-12f && JitterMath.IsIdentity(rotation)
                ? baseShape
                : new TransformedShape(baseShape, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
            simulated.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
            if (!c.IsTrigger)
            {
                material ??= c;
            }
        }

        parts.Clear();
        if (material is not null)
        {
            simulated.Friction = material.Friction;
            simulated.Restitution = material.Bounciness;
        }

        SetMass(body);
        simulated.Orientation = bodyRotation.ToJitter();
        simulated.Position = (bodyPosition + Vector3.Transform(com, bodyRotation)).ToJitter();
    }

    /// <summary>
    /// Moves a hand-set centre of mass without new shapes: the wrapped shapes shift by the difference.
    /// False when some shape is not wrapped (the body must be rebuilt).
    /// </summary>
    public static bool ShiftCenterOfMass(PhysicsBody body)
    {
        if (body.Rigidbody?.ExplicitCenterOfMass is not { } explicitCom)
        {
            return false;
        }

        foreach (var c in body.Colliders)
        {
            if (c.Shape is not TransformedShape)
            {
                return false;
            }
        }

        var com = explicitCom * body.BuiltScale;
        var delta = (com - body.ComOffset).ToJitter();
        foreach (var c in body.Colliders)
        {
            var shape = (TransformedShape)c.Shape!;
            shape.Translation -= delta;
        }

        body.ComOffset = com;
        SetMass(body);
        var t = body.Transform;
        body.Simulated.Position = (t.Position + Vector3.Transform(com, body.RotationOf(t))).ToJitter();
        return true;
    }

    /// <summary>Mass and inertia from the solid shapes, scaled to the rigidbody's mass (triggers weigh nothing).</summary>
    private static void SetMass(PhysicsBody body)
    {
        var simulated = body.Simulated;
        if (body.Rigidbody is not { } rb || simulated.MotionType != MotionType.Dynamic)
        {
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        var solidMass = 0f;
        foreach (var c in body.Colliders)
        {
            if (!c.IsTrigger && c.Shape is { } shape)
            {
                shape.CalculateMassInertia(out var part, out _, out var m);
                inertia += part;
                solidMass += m;
            }
        }

        if (solidMass > 0f)
        {
            var scaled = inertia * (rb.Mass / solidMass);
            simulated.SetMassInertia(in scaled, rb.Mass, false);
        }
        else
        {
            simulated.SetMassInertia(rb.Mass);
        }
    }

    private static Vector3 Divide(Vector3 v, Vector3 scale) => new(
        scale.X == 0f ? 0f : v.X / scale.X,
        scale.Y == 0f ? 0f : v.Y / scale.Y,
        scale.Z == 0f ? 0f : v.Z / scale.Z);
}
