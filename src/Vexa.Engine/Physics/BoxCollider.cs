using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vexa.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Max(JitterMath.Abs(size) * scale, new Vector3(1e-4f));
        if (BuiltShape is BoxShape { RigidBody: null } spare)
        {
            spare.Size = s.ToJitter();
            return spare;
        }

        return new BoxShape(s.ToJitter());
    }
}
