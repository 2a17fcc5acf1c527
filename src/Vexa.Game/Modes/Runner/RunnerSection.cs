using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Runner;

/// <summary>
/// A section's solid parts as the built-in player sees them: each box, and the spinner (if any) that turns
/// it, so where it will be a moment from now can be worked out. Gathered when the section is laid.
/// </summary>
public sealed class RunnerSection : Component
{
    private Hazard[]? hazards;

    public ReadOnlySpan<Hazard> Hazards => hazards ??= Gather();

    /// <summary>Gathers the parts now (as the section is laid), so looking at them later costs nothing.</summary>
    public void Prepare() => hazards ??= Gather();

    private Hazard[] Gather()
    {
        var boxes = GameObject.GetComponentsInChildren<BoxCollider>();
        var list = new List<Hazard>(boxes.Count);
        foreach (var box in boxes)
        {
            if (box.IsTrigger)
            {
                continue;
            }

            ObstacleRotation? spin = null;
            ObstacleRotationReverse? reverse = null;
            Transform? pivot = null;
            for (var t = box.Transform; t is not null && t != Transform.Parent; t = t.Parent)
            {
                spin = t.GameObject.GetComponent<ObstacleRotation>();
                reverse = t.GameObject.GetComponent<ObstacleRotationReverse>();
                if (spin is not null || reverse is not null)
                {
                    pivot = t;
                    break;
                }
            }

            list.Add(new Hazard(box, pivot, spin, reverse));
        }

        return [.. list];
    }

    /// <summary>One solid box of a section.</summary>
    public readonly record struct Hazard(BoxCollider Box, Transform? Pivot, ObstacleRotation? Spin, ObstacleRotationReverse? Reverse)
    {
        /// <summary>Degrees per second the box turns about its pivot.</summary>
        public float Rate => Spin?.rot ?? -(Reverse?.obstacleRotation?.rot ?? 0f);

        /// <summary>The box's footprint on the ground <paramref name="seconds"/> from now: centre, half size, heading (radians).</summary>
        public (Vector2 Centre, Vector2 Half, float Heading) Footprint(float seconds)
        {
            var t = Box.Transform;
            var centre = t.TransformPoint(Box.Center);
            var scale = t.LossyScale;
            var half = new Vector2(MathF.Abs(Box.Size.X * scale.X), MathF.Abs(Box.Size.Z * scale.Z)) / 2f;
            var forward = Vector3.Transform(Vector3.UnitX, t.Rotation);
            var heading = MathF.Atan2(-forward.Z, forward.X);
            if (Pivot is not null)
            {
                var turn = -Rate * seconds * MathUtil.Deg2Rad;
                var p = Pivot.Position;
                var d = new Vector2(centre.X - p.X, centre.Z - p.Z);
                var (s, c) = MathF.SinCos(turn);
                centre = new Vector3(p.X + (d.X * c) - (d.Y * s), centre.Y, p.Z + (d.X * s) + (d.Y * c));
                heading -= turn;
            }

            return (new Vector2(centre.X, centre.Z), half, heading);
        }
    }
}
