using System.Collections.Concurrent;

namespace Vexa.StudioBench;

/// <summary>Every answered request's time, by kind; percentiles from the sorted whole (a minute's worth fits).</summary>
internal sealed class Latencies
{
    private readonly ConcurrentBag<double> scores = [];
    private readonly ConcurrentBag<double> batches = [];

    public void Score(double ms) => scores.Add(ms);

    public void Batch(double ms) => batches.Add(ms);

    public static (int Count, double P50, double P99, double Max) Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return (0, 0, 0, 0);
        }

        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        return (sorted.Length, At(0.50), At(0.99), sorted[^1]);
    }

    public (int Count, double P50, double P99, double Max) Scores => Of(scores);

    public (int Count, double P50, double P99, double Max) Batches => Of(batches);
}
