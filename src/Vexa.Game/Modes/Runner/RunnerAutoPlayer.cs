using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Runner;

/// <summary>
/// The runner's built-in player. A few times a second it looks ahead: for each place across the lane it
/// works out, from the spinners' speeds, how long the cube could run towards it before touching anything,
/// and steers for the place that keeps it clear longest (the nearest of equals). Now and then its attention
/// lapses for a moment and it holds its course, as a player's would, so runs end sooner or later. A lower
/// <see cref="skill"/> looks less far ahead, reacts later and lapses more often. Lapses and timing come from
/// the world's seeded random source, so a seeded run repeats.
/// </summary>
public sealed class RunnerAutoPlayer : Behaviour
{
    public const float Horizon = 1.1f;
    public const float Step = 0.05f;
    public const float Margin = 0.12f;

    /// <summary>The chance, at each look, that the steadiest player's attention lapses.</summary>
    public const float LapseChance = 0.07f;

    /// <summary>How long a lapse lasts, in seconds.</summary>
    public const float LapseFor = 0.6f;

    public float skill = 1f;

    private PlayerLogic? logic;
    private RunnerMover? mover;
    private ObstacleManagment? sections;
    private float replanIn;
    private float target;

    protected override void Update()
    {
        if (logic is null || logic.IsDestroyed)
        {
            // Looked up by type first: finding by name costs a search object, and other modes' rounds have no cube.
            logic = FindObjectOfType<PlayerLogic>();
            if (logic is null)
            {
                return;
            }

            mover = logic.GetComponent<RunnerMover>();
            sections = World.Find("GameManager")?.GetComponent<ObstacleManagment>();
            target = 0f;
        }

        if (logic is null || mover is null || sections is null || logic.stopMoving)
        {
            return;
        }

        replanIn -= Time.DeltaTime;
        if (replanIn <= 0f)
        {
            var random = World.Random;
            if (random.Value < LapseChance + ((1f - skill) * 0.1f))
            {
                replanIn = LapseFor;
                return;
            }

            replanIn = 0.08f + ((1f - skill) * 0.25f) + (random.Value * 0.04f);
            target = Plan(logic.Transform.Position, mover.Speed, mover.steerSpeed, Horizon * (0.6f + (0.4f * skill)));
        }

        var x = logic.Transform.Position.X;
        var gap = target - x;

        // Screen right is world −x: steering towards a larger x is steering left.
        mover.autoSteer = MathF.Abs(gap) < 0.08f ? 0f : -MathF.Sign(gap) * MathF.Min(1f, MathF.Abs(gap) * 4f);
    }

    private float Plan(Vector3 at, float forward, float sideways, float horizon)
    {
        var best = at.X;
        var bestClear = -1f;
        for (var i = 0; i <= 16; i++)
        {
            var candidate = -RunnerMover.LaneHalfWidth + (i * (RunnerMover.LaneHalfWidth * 2f / 16f));
            var clear = ClearFor(at, candidate, forward, sideways, horizon);
            var better = clear > bestClear + 1e-4f || (MathF.Abs(clear - bestClear) <= 1e-4f && MathF.Abs(candidate - at.X) < MathF.Abs(best - at.X));
            if (better)
            {
                best = candidate;
                bestClear = clear;
            }
        }

        return best;
    }

    /// <summary>How long the cube runs clear while heading for <paramref name="x"/>; <paramref name="horizon"/> when clear throughout.</summary>
    private float ClearFor(Vector3 at, float x, float forward, float sideways, float horizon)
    {
        for (var t = 0f; t <= horizon; t += Step)
        {
            var moved = Math.Clamp(x - at.X, -sideways * t, sideways * t);
            var centre = new Vector2(at.X + moved, at.Z + 0.0f + (forward * t));
            if (Touches(centre, t))
            {
                return t;
            }
        }

        return horizon;
    }

    private bool Touches(Vector2 cube, float seconds)
    {
        var half = new Vector2(0.5f + Margin);
        var live = sections!.Live;
        for (var s = 0; s < live.Count; s++)
        {
            var section = live[s];
            var z = section.Transform.Position.Z;
            if (section.IsDestroyed || cube.Y < z - 5f || cube.Y > z + ObstacleManagment.SectionLength + 5f)
            {
                continue;
            }

            if (section.GetComponent<RunnerSection>() is not { } parts)
            {
                continue;
            }

            foreach (var hazard in parts.Hazards)
            {
                var (centre, size, heading) = hazard.Footprint(seconds);
                if (Overlap(cube, half, centre, size, heading))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Separating-axis test of an upright box against a turned one, on the ground plane.</summary>
    public static bool Overlap(Vector2 aCentre, Vector2 aHalf, Vector2 bCentre, Vector2 bHalf, float bHeading)
    {
        var (sin, cos) = MathF.SinCos(bHeading);
        var bx = new Vector2(cos, -sin);
        var by = new Vector2(sin, cos);
        var d = bCentre - aCentre;

        // Axes of a (world x and z), then of b.
        if (MathF.Abs(d.X) > aHalf.X + (bHalf.X * MathF.Abs(bx.X)) + (bHalf.Y * MathF.Abs(by.X)))
        {
            return false;
        }

        if (MathF.Abs(d.Y) > aHalf.Y + (bHalf.X * MathF.Abs(bx.Y)) + (bHalf.Y * MathF.Abs(by.Y)))
        {
            return false;
        }

        if (MathF.Abs(Vector2.Dot(d, bx)) > bHalf.X + (aHalf.X * MathF.Abs(bx.X)) + (aHalf.Y * MathF.Abs(bx.Y)))
        {
            return false;
        }

        return MathF.Abs(Vector2.Dot(d, by)) <= bHalf.Y + (aHalf.X * MathF.Abs(by.X)) + (aHalf.Y * MathF.Abs(by.Y));
    }
}
