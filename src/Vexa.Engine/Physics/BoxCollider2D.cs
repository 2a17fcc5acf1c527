using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Vexa.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> (local units) around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    internal override float Area(Vector2 scale) => MathF.Abs(size.X * scale.X * size.Y * scale.Y);

    internal override Fixture CreateFixture(Body body, Vector2 scale, Vector2 center, float angle, float density)
    {
        var half = Vector2.Max(Vector2.Abs(size * scale) / 2f, new Vector2(1e-4f));
        var vertices = PolygonTools.CreateRectangle(half.X, half.Y, center.ToAether(), angle);
        return body.CreateFixture(new PolygonShape(vertices, density));
    }
}
