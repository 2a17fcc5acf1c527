using System.Numerics;

using Vexa.Engine.Timing;
namespace Vexa.Engine.Effects;

/// <summary>
/// Moves its object along a path of world points at <see cref="Speed"/> units per game second while
/// <see cref="Moving"/> is on, keeping <see cref="DistanceTravelled"/> along the path. With movement off
/// it leaves the object alone; setting the distance places the object there at the next step. Steps after
/// the other behaviours' updates, so a script that switches it on this frame sees it move this frame.
/// </summary>
[ExecutionOrder(500)]
public sealed class PathFollower : Behaviour
{
    private Vector3[] points = [];
    private float[] cumulative = [0f];
    private bool closed;

    /// <summary>The path's points in world space.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed
    {
        get => closed;
        set
        {
            closed = value;
            Measure();
        }
    }

    /// <summary>Units per second along the path; negative runs it backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Distance from the path's start. On a looping path it keeps growing; the position wraps.</summary>
    public float DistanceTravelled { get; set; }

    /// <summary>The movement switch.</summary>
    public bool Moving { get; set; } = true;

    public PathEndAction EndAction { get; set; } = PathEndAction.Stop;

    /// <summary>Turns the object so its forward (−z) points along the path, up staying up.</summary>
    public bool FaceForward { get; set; }

    public float Length => cumulative[^1];

    /// <summary>Fired when a stopping path reaches its end (or its start, running backwards).</summary>
    public event Action<PathFollower>? ReachedEnd;

    public void SetPath(params ReadOnlySpan<Vector3> path)
    {
        points = path.ToArray();
        Measure();
    }

    /// <summary>The world point at a distance along the path (wrapped or clamped as the end action says).</summary>
    public Vector3 PointAt(float distance)
    {
        if (points.Length == 0)
        {
            return Transform.Position;
        }

        var (segment, t) = Locate(distance);
        return Vector3.Lerp(Corner(segment), Corner(segment + 1), t);
    }

    /// <summary>The unit direction of travel at a distance along the path (zero for a path of one point).</summary>
    public Vector3 DirectionAt(float distance)
    {
        if (points.Length < 2)
        {
            return Vector3.Zero;
        }

        var (segment, _) = Locate(distance);
        return MathUtil.SafeNormalize(Corner(segment + 1) - Corner(segment));
    }

    protected internal override void Update()
    {
        if (!Moving || points.Length == 0)
        {
            return;
        }

        DistanceTravelled += Speed * Time.DeltaTime;
        var ended = EndAction == PathEndAction.Stop && Speed != 0f
            && (Speed > 0f ? DistanceTravelled >= Length : DistanceTravelled <= 0f);
        if (ended)
        {
            DistanceTravelled = Math.Clamp(DistanceTravelled, 0f, Length);
            Moving = false;
        }

        Transform.Position = PointAt(DistanceTravelled);
        if (FaceForward && DirectionAt(DistanceTravelled) is var dir && dir != Vector3.Zero)
        {
            Transform.Rotation = MathUtil.LookRotation(dir, MathF.Abs(dir.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY);
        }

        if (ended)
        {
            ReachedEnd?.Invoke(this);
        }
    }

    private int Segments => points.Length < 2 ? 0 : closed ? points.Length : points.Length - 1;

    private Vector3 Corner(int index) => points[index % points.Length];

    private (int Segment, float T) Locate(float distance)
    {
        var length = Length;
        var segments = Segments;
        if (segments == 0 || length <= 0f)
        {
            return (0, 0f);
        }

        distance = EndAction == PathEndAction.Loop
            ? ((distance % length) + length) % length
            : Math.Clamp(distance, 0f, length);

        // cumulative[i] is the distance at point i; find the segment that holds the distance.
        var index = Array.BinarySearch(cumulative, distance);
        var segment = index >= 0 ? index : ~index - 1;
        segment = Math.Clamp(segment, 0, segments - 1);
        var span = cumulative[segment + 1] - cumulative[segment];
        return (segment, span > 0f ? (distance - cumulative[segment]) / span : 0f);
    }

    private void Measure()
    {
        var segments = Segments;
        cumulative = new float[segments + 1];
        for (var i = 0; i < segments; i++)
        {
            cumulative[i + 1] = cumulative[i] + Vector3.Distance(Corner(i), Corner(i + 1));
        }
    }
}
