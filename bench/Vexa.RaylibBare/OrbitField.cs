using System.Numerics;
using Raylib_cs;

namespace Vexa.RaylibBare;

/// <summary>
/// Forty spheres on four concentric rings around the origin, each ring at its own height and speed.
/// Motion is a pure function of the frame number so a screenshot of frame N is always the same picture.
/// </summary>
public sealed class OrbitField
{
    public const int Count = 40;
    public const int Rings = 4;
    public const float SphereScale = 0.9f;

    private readonly Vector3[] _positions = new Vector3[Count];
    private readonly Color[] _colors = new Color[Count];
    private readonly Vector4[] _colorsNormalized = new Vector4[Count];

    public OrbitField()
    {
        for (int i = 0; i < Count; i++)
        {
            // Spread the hues evenly; full value, moderate saturation reads as "candy" colours.
            _colors[i] = Color.FromHSV(360f * i / Count, 0.7f, 0.95f);
            _colorsNormalized[i] = Raylib.ColorNormalize(_colors[i]);
        }
    }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Color> Colors => _colors;

    public ReadOnlySpan<Vector4> ColorsNormalized => _colorsNormalized;

    public void Update(int frame)
    {
        const int perRing = Count / Rings;
        float t = frame / 60f;
        for (int i = 0; i < Count; i++)
        {
            int ring = i / perRing;
            int slot = i % perRing;
            float radius = 2f + 1.25f * ring;
            float speed = (ring % 2 == 0 ? 1f : -1f) * (0.9f - 0.15f * ring);
            float angle = MathF.Tau * slot / perRing + speed * t;
            float height = 1.0f + 0.5f * ring + 0.35f * MathF.Sin(2f * t + slot);
            _positions[i] = new Vector3(radius * MathF.Cos(angle), height, radius * MathF.Sin(angle));
        }
    }
}
