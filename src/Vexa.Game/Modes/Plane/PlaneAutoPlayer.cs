using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Plane;

/// <summary>
/// The plane's built-in player: it looks down the flight path for the nearest cube it would touch and steers
/// away from it, and otherwise weaves gently. With skill below 1 it misses some of the cubes ahead.
/// </summary>
public sealed class PlaneAutoPlayer : Behaviour
{
    /// <summary>How far ahead it looks.</summary>
    public const float LookAhead = 28f;

    /// <summary>Steering input when dodging (900 pixels of drag).</summary>
    public const float Dodge = 3f;

    public float skill = 1f;

    private PlaneFlight? flight;
    private GameObject? ignored;
    private float weave;

    protected override void Update()
    {
        if (flight is null || flight.IsDestroyed)
        {
            flight = FindObjectOfType<PlaneFlight>();
            ignored = null;
        }

        if (flight?.plane is not { } plane || flight.crashed)
        {
            return;
        }

        weave += Time.DeltaTime;
        var steer = new Vector2(0.6f * MathF.Sin(weave * 0.7f), 0.35f * MathF.Sin(weave * 0.45f));
        if (Threat(plane) is { } threat)
        {
            var t = plane.Transform;
            var offset = threat.Transform.Position - t.Position;
            var right = Vector3.Dot(offset, t.Right);
            var up = Vector3.Dot(offset, t.Up);
            steer = MathF.Abs(right) >= MathF.Abs(up) * 0.8f
                ? new Vector2(right > 0f ? -Dodge : Dodge, 0f)
                : new Vector2(0f, up > 0f ? -Dodge : Dodge);
        }

        plane.pilot = steer;
    }

    private GameObject? Threat(CVPlaneMove plane)
    {
        var t = plane.Transform;
        var at = t.Position;
        var forward = t.Forward;
        GameObject? nearest = null;
        var best = LookAhead;
        Nearest(plane.Cubes, at, forward, ref nearest, ref best);
        if (flight?.field is { } field)
        {
            Nearest(field.Cubes, at, forward, ref nearest, ref best);
        }

        // A less careful player overlooks some cubes, and keeps overlooking the same one.
        if (nearest is not null && nearest != ignored && World.Random.Value >= skill)
        {
            ignored = nearest;
        }

        return nearest == ignored ? null : nearest;
    }

    // The nearest cube ahead that lies across the flight path, if nearer than best.
    private static void Nearest(CubePool cubes, Vector3 at, Vector3 forward, ref GameObject? nearest, ref float best)
    {
        for (var i = 0; i < cubes.Count; i++)
        {
            var cube = cubes[i];
            var offset = cube.Transform.Position - at;
            var ahead = Vector3.Dot(offset, forward);
            if (ahead <= 0f || ahead >= best)
            {
                continue;
            }

            var side = (offset - (forward * ahead)).Length();
            if (side < (cube.Transform.LocalScale.X * 0.9f) + 1.3f)
            {
                best = ahead;
                nearest = cube;
            }
        }
    }
}
