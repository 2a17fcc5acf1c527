using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>
/// A ribbon left behind by its object as it moves: a point every <see cref="MinVertexDistance"/>, each kept for
/// <see cref="Lifetime"/> seconds of game time, drawn by the host as a strip facing the camera that narrows and
/// fades from <see cref="StartWidth"/>/<see cref="StartColor"/> at the object to the end values at the oldest
/// point. The points live in a fixed ring, so a trail allocates nothing once made; it starts empty each time it
/// is enabled.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private Vector3[] points = new Vector3[64];
    private double[] times = new double[64];
    private int head;

    /// <summary>Seconds a point stays.</summary>
    public float Lifetime { get; set; } = 0.35f;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public float MinVertexDistance { get; set; } = 0.02f;

    /// <summary>While false no new points are added; the old ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The most points kept (the oldest give way).</summary>
    public int Capacity
    {
        get => points.Length;
        set
        {
            var n = Math.Max(2, value);
            if (n != points.Length)
            {
                points = new Vector3[n];
                times = new double[n];
                Clear();
            }
        }
    }

    public int PointCount { get; private set; }

    /// <summary>The <paramref name="index"/>th point, oldest first.</summary>
    public Vector3 GetPoint(int index) => points[(head + index) % points.Length];

    /// <summary>How far through its life the <paramref name="index"/>th point is: 0 new, 1 about to go.</summary>
    public float AgeOf(int index) =>
        Lifetime <= 0f ? 1f : MathUtil.Clamp01((float)((World.Time.GameTime - times[(head + index) % points.Length]) / Lifetime));

    public void Clear()
    {
        head = 0;
        PointCount = 0;
    }

    protected internal override void OnEnable() => Clear();

    protected internal override void LateUpdate()
    {
        var now = World.Time.GameTime;
        while (PointCount > 0 && now - times[head] > Lifetime)
        {
            head = (head + 1) % points.Length;
            PointCount--;
        }

        if (!Emitting)
        {
            return;
        }

        var at = Transform.Position;
        if (PointCount > 0 && Vector3.DistanceSquared(GetPoint(PointCount - 1), at) < MinVertexDistance * MinVertexDistance)
        {
            // Still where it was: the newest point keeps its place but not its age, so a trail at rest fades out.
            return;
        }

        if (PointCount == points.Length)
        {
            head = (head + 1) % points.Length;
            PointCount--;
        }

        var slot = (head + PointCount) % points.Length;
        points[slot] = at;
        times[slot] = now;
        PointCount++;
    }
}
