using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vexa.StudioBench;

/// <summary>
/// Every accepted request, by kind: when it was answered, its time from the moment it was meant to be sent to its
/// answer, and how late the client itself sent it. Percentiles come from the sorted whole (a minute's worth fits),
/// for the run or leaving out spells (the warm-up, the seconds around a restart).
/// </summary>
internal sealed class Latencies(int expectedScores = 0, int expectedBatches = 0)
{
    private readonly long start = Stopwatch.GetTimestamp();
    private readonly Store scores = new(expectedScores);
    private readonly Store batches = new(expectedBatches);

    /// <summary>Seconds since the bench's clock started (the time base of <see cref="Sample.At"/>).</summary>
    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public void Score(double ms, double lateMs) => scores.Add(new Sample(Now, ms, lateMs));

    public void Batch(double ms, double lateMs) => batches.Add(new Sample(Now, ms, lateMs));

    public Figures Scores(params Spell[] skipped) => Figures.Of(scores.All(), skipped);

    public Figures Batches(params Spell[] skipped) => Figures.Of(batches.All(), skipped);

    /// <summary>
    /// The samples in one array made before the run, sized for what it is expected to hold: a store that grew as
    /// it filled would take ever larger blocks from the large-object heap, each a full collection of the bench,
    /// whose pause would land in the times being measured. Past the expected count, the rest go in a queue.
    /// </summary>
    private sealed class Store(int expected)
    {
        private readonly Sample[] samples = new Sample[expected];
        private readonly ConcurrentQueue<Sample> overflow = new();
        private int count;

        public void Add(Sample sample)
        {
            var index = Interlocked.Increment(ref count) - 1;
            if (index < samples.Length)
            {
                samples[index] = sample;
            }
            else
            {
                overflow.Enqueue(sample);
            }
        }

        public IEnumerable<Sample> All() => samples.Take(Math.Min(Volatile.Read(ref count), samples.Length)).Concat(overflow);
    }

    /// <summary>An answer at <paramref name="At"/> seconds: <paramref name="Ms"/> from its intended send, of which <paramref name="LateMs"/> before it was sent.</summary>
    public readonly record struct Sample(double At, double Ms, double LateMs);

    /// <summary>Seconds [From, To) of the bench's clock left out of a figure.</summary>
    public readonly record struct Spell(double From, double To)
    {
        public bool Holds(double at) => at >= From && at < To;
    }

    /// <summary>Accepted requests, their rate over the seconds counted, p50, p99 and the longest (ms), and the p99 of the client's own lateness.</summary>
    public sealed record Figures(int Count, double PerSecond, double P50, double P99, double Max, double LateP99)
    {
        public static Figures Of(IEnumerable<Sample> samples, IReadOnlyList<Spell> skipped)
        {
            var kept = samples.Where(s => !skipped.Any(k => k.Holds(s.At))).ToList();
            if (kept.Count == 0)
            {
                return new Figures(0, 0, 0, 0, 0, 0);
            }

            var first = kept.Min(static s => s.At);
            var last = kept.Max(static s => s.At);
            // The rate counts only the seconds in which answers were counted: a spell left out inside the span is taken off it.
            var span = last - first - skipped.Sum(k => Math.Max(0, Math.Min(k.To, last) - Math.Max(k.From, first)));
            var ms = kept.Select(static s => s.Ms).Order().ToArray();
            var late = kept.Select(static s => s.LateMs).Order().ToArray();
            return new Figures(ms.Length, ms.Length / Math.Max(span, 1e-9), Quantile(ms, 0.50), Quantile(ms, 0.99), ms[^1], Quantile(late, 0.99));
        }

        /// <summary>The nearest-rank quantile of sorted values: the smallest value with at least q of them at or below it.</summary>
        public static double Quantile(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
