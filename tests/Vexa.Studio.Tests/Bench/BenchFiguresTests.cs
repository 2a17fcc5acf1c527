using Vexa.StudioBench;

namespace Vexa.Studio.Tests.Bench;

/// <summary>The load bench's own arithmetic: the load it offers and the figures it reports from what it measured.</summary>
public sealed class BenchFiguresTests
{
    public static TheoryData<int, double> Loads => new() { { 2000, 6000 }, { 2000, 5000 }, { 10, 1 } };

    [Theory]
    [MemberData(nameof(Loads))]
    public void PlayersTogetherOfferTheRateWithoutPostingInStep(int players, double rate)
    {
        var pace = new Pace(players, rate, new Random(7));
        var gaps = Enumerable.Range(0, 100_000).Select(_ => pace.Next()).ToArray();

        // Jittered, never bunched: every gap between half and one and a half times the mean, and the mean kept,
        // so that the offered load is the rate asked for.
        Assert.All(gaps, g => Assert.InRange(g, 0.5 * pace.Mean, 1.5 * pace.Mean));
        Assert.InRange(players / gaps.Average(), 0.99 * rate, 1.01 * rate);
        Assert.True(gaps.Max() - gaps.Min() > 0.9 * pace.Mean, "the gaps are spread over the whole range");
    }

    [Fact]
    public void AsFastAsAnsweredHasNoPace()
    {
        var pace = new Pace(2000, 0, new Random(1));
        Assert.Equal(0, pace.Next());
        Assert.Equal(0, pace.Phase());
    }

    [Fact]
    public void FiguresLeaveOutTheWarmUpAndTheRestartAndCountOnlyTheSecondsKept()
    {
        // One answer every 10 ms for 60 s; 20 ms each, except 1 s of 500 ms answers during a restart at 30 s and
        // slow ones in the warm-up.
        var samples = Enumerable.Range(0, 6000).Select(i =>
        {
            var at = i / 100.0;
            var ms = at < 5 ? 300 : at is >= 30 and < 31 ? 500 : 20;
            return new Latencies.Sample(at, ms, 1);
        }).ToList();
        var warm = new Latencies.Spell(double.MinValue, 5);
        var restart = new Latencies.Spell(30, 36);

        var all = Latencies.Figures.Of(samples, []);
        var afterWarmUp = Latencies.Figures.Of(samples, [warm]);
        var steady = Latencies.Figures.Of(samples, [warm, restart]);

        Assert.Equal(6000, all.Count);
        Assert.Equal(500, all.P99);
        Assert.Equal(5500, afterWarmUp.Count);
        Assert.Equal(500, afterWarmUp.Max);
        Assert.Equal(4900, steady.Count);
        Assert.Equal(20, steady.P99);
        Assert.Equal(20, steady.Max);
        // 100 answers a second in each: a spell left out is taken off the seconds as well as off the answers.
        Assert.InRange(all.PerSecond, 99, 101);
        Assert.InRange(afterWarmUp.PerSecond, 99, 101);
        Assert.InRange(steady.PerSecond, 99, 101);
    }

    [Theory]
    [InlineData(new double[] { 5 }, 0.99, 5)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.99, 4)]
    public void QuantilesAreNearestRank(double[] sorted, double q, double expected) =>
        Assert.Equal(expected, Latencies.Figures.Quantile(sorted, q));
}
