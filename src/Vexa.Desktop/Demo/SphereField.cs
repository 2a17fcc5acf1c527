using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Desktop.Demo;

/// <summary>
/// Moves forty spheres on four rings exactly as the bare Raylib-cs baseline does: positions are a function
/// of the frame number only, so the two programs draw the same picture at the same frame.
/// </summary>
public sealed class SphereField : Behaviour
{
    public const int Count = 40;
    public const int Rings = 4;

    public Transform[] Spheres { get; set; } = [];

    protected override void Update() => Place(Time.FrameCount - 1);

    public void Place(int frame)
    {
        const int perRing = Count / Rings;
        var t = frame / 60f;
        for (var i = 0; i < Spheres.Length; i++)
        {
            var ring = i / perRing;
            var slot = i % perRing;
            var radius = 2f + (1.25f * ring);
            var speed = (ring % 2 == 0 ? 1f : -1f) * (0.9f - (0.15f * ring));
            var angle = (MathF.Tau * slot / perRing) + (speed * t);
            var height = 1.0f + (0.5f * ring) + (0.35f * MathF.Sin((2f * t) + slot));
            Spheres[i].LocalPosition = new Vector3(radius * MathF.Cos(angle), height, radius * MathF.Sin(angle));
        }
    }
}
