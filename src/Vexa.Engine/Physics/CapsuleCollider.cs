/*
 * Holds a capsule's radius, height and axis and turns them into a solver shape. A changed value
 * marks the built shape stale through the base class, and CreateShape reads the fields again with
 * the world scale at the rebuild. ShapeRotation must agree with CreateShape on which axis the
 * direction means.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vexa.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere caps, <see cref="Height"/> long from end to end (caps included),
/// along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    public int Direction
    {
        get => direction;
        set
        {
            // Checked before the store, so a rejected value leaves the old direction and shape in
            // place.
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "direction is 0 (x), 1 (y) or 2 (z)");
            }

            if (direction != value)
            {
                direction = value;
                ShapeChanged();
            }
        }
    }

    // The solver's capsule lies along y.
    internal override Quaternion ShapeRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // A round cross-section can't stretch unevenly, so the larger cross scale wins: direction
        // 0 with scale (2, 1, 3) gives axis 2 and across 3.
        var (axis, across) = direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        return Build(radius * across, height * axis);
    }

    internal static RigidBodyShape Build(float radius, float height)
    {
        var r = MathF.Max(MathF.Abs(radius), 1e-4f);
        // The solver's length leaves out the caps: radius 0.5 and height 2 give 1, while height
        // 0.8 gives 0, a sphere.
        var length = MathF.Max(MathF.Abs(height) - (2f * r), 0f);
        return new CapsuleShape(r, length);
    }
}
