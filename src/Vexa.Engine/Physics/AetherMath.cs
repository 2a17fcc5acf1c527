using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vexa.Engine.Physics;

/// <summary>Conversions between the engine's vectors and the 2D solver's; the 2D plane is the transform's x/y.</summary>
internal static class AetherMath
{
    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    public static Vector2 Plane(Vector3 v) => new(v.X, v.Y);

    /// <summary>The turn about z of a rotation (exact for rotations about z alone), in radians.</summary>
    public static float AngleOf(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    public static Quaternion RotationOf(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2((c * v.X) - (s * v.Y), (s * v.X) + (c * v.Y));
    }
}
