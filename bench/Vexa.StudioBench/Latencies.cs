using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vexa.StudioBench;

/// <summary>
/// Every answered request's time, by kind, with when it was answered; percentiles from the sorted whole (a minute's
/// worth fits), for the whole run or leaving out a spell (the seconds after a restart).
/// </summary>
internal sealed class Latencies
{
    private readonly long start = Stopwatch.GetTimestamp();
    private readonly ConcurrentBag<(double At, double Ms)> scores = [];
    private readonly ConcurrentBag<(double At, double Ms)> batches = [];

    public void Score(double ms) => scores.Add((Now, ms));

    public void Batch(double ms) => batches.Add((Now, ms));

    public Figures Scores(double skipFrom = double.MaxValue, double skipTo = double.MaxValue) => Of(scores, skipFrom, skipTo);

    public Figures Batches(double skipFrom = double.MaxValue, double skipTo = double.MaxValue) => Of(batches, skipFrom, skipTo);

    private double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;

    private static Figures Of(IEnumerable<(double At, double Ms)> values, double skipFrom, double skipTo)
    {
        var kept = values.Where(v => v.At < skipFrom || v.At >= skipTo).ToList();
        var sorted = kept.Select(static v => v.Ms).Order().ToArray();
        if (sorted.Length == 0)
        {
            return new Figures(0, 0, 0, 0, 0);
        }

        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        var span = kept.Max(static v => v.At) - kept.Min(static v => v.At) - (skipTo < double.MaxValue ? skipTo - skipFrom : 0);
        return new Figures(sorted.Length, sorted.Length / Math.Max(span, 1e-9), At(0.50), At(0.99), sorted[^1]);
    }

    /// <summary>Answered requests, their rate over the span they were answered in, p50, p99 and the longest (ms).</summary>
    public sealed record Figures(int Count, double PerSecond, double P50, double P99, double Max);
}
