using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vexa.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var r = MathF.Max(MathF.Abs(radius) * JitterMath.MaxComponent(scale), 1e-4f);
        if (BuiltShape is SphereShape { RigidBody: null } spare)
        {
            spare.Radius = r;
            return spare;
        }

        return new SphereShape(r);
    }
}
