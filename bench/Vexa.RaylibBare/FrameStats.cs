namespace Vexa.RaylibBare;

/// <summary>Frame-to-frame intervals, kept in a buffer sized up front so recording allocates nothing.</summary>
public sealed class FrameStats
{
    private readonly double[] _ms;
    private int _count;

    public FrameStats(int capacity) => _ms = new double[Math.Max(capacity, 1)];

    public int Count => _count;

    public void Add(double ms)
    {
        if (_count < _ms.Length)
        {
            _ms[_count++] = ms;
        }
    }

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    /// <summary>Nearest-rank percentile of the recorded intervals (0 when none).</summary>
    public double Percentile(double q)
    {
        if (_count == 0)
        {
            return 0;
        }
        var sorted = _ms.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(q * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }
}
