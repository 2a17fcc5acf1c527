/*
 * Supplies a circle's fixture and area to the 2D physics, both from the same scaled radius, so
 * that mass sharing follows the built size.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Vexa.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; the larger of the x/y scales scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    internal override float Area(Vector2 scale)
    {
        var r = Scaled(scale);
        return MathF.PI * r * r;
    }

    /// <summary>
    /// The radius is kept at 1e-4 or more here, though Area may still return 0. The angle is unused
    /// because turning a circle changes nothing.
    /// </summary>
    internal override Fixture CreateFixture(Body body, Vector2 scale, Vector2 center, float angle, float density) =>
        body.CreateFixture(new CircleShape(MathF.Max(Scaled(scale), 1e-4f), density) { Position = center.ToAether() });

    /// <summary>
    /// Signs are dropped, so radius 0.5 under scale (-2, 1) gives 1.
    /// </summary>
    private float Scaled(Vector2 scale) => MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
}
