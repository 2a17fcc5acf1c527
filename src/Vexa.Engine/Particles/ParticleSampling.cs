using System.Numerics;

using Vexa.Engine.Platform;
using Vexa.Engine.Rendering;
namespace Vexa.Engine.Particles;

/// <summary>Random directions and points for spawning particles, and an unclamped colour blend.</summary>
internal static class ParticleSampling
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>A direction within <paramref name="angle"/> degrees of +y, spread evenly over the cap.</summary>
    public static Vector3 InCone(GameRandom random, float angle)
    {
        var cosMax = MathF.Cos(Math.Clamp(angle, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = 1f - (random.Value * (1f - cosMax));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var phi = random.Value * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    public static Vector3 OnSphere(GameRandom random) => InCone(random, 180f);

    /// <summary>A point in the unit disc across +y, spread evenly over its area.</summary>
    public static Vector3 InDisc(GameRandom random)
    {
        var r = MathF.Sqrt(random.Value);
        var phi = random.Value * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(phi), 0f, r * MathF.Sin(phi));
    }
}
