using Vexa.Game.Modes.Orbit;

namespace Vexa.Game.Tests.Core;

public class RoundDelaysTests
{
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(10, 3f)]
    [InlineData(11, 4.25f)]
    [InlineData(20, 4.25f)]
    [InlineData(21, 4.5f)]
    [InlineData(30, 4.5f)]
    [InlineData(31, 4.75f)]
    [InlineData(40, 4.75f)]
    [InlineData(41, 3f)]
    [InlineData(0, 3f)]
    public void ThePassDelayGrowsWithTheLevelsTens(int level, float delay) => Assert.Equal(delay, RoundDelays.Pass(level));

    [Theory]
    [InlineData(10, 5, 2.7175f)]
    [InlineData(10, 10, 3.4925f)]
    [InlineData(10, 9, 3.4075f)]
    [InlineData(10, 8, 2.9725f)]
    [InlineData(24, 21, 3.33375f)]
    [InlineData(24, 19, 2.965417f)]
    [InlineData(10, 0, 2.2925f)]
    [InlineData(21, 21, 3.79f)]
    public void TheFailDelayGrowsWithTheShareOfBitsSent(int start, int sent, float expected) =>
        Assert.Equal(expected, RoundDelays.Fail(start, sent), 5);
}
