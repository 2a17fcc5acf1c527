using Vexa.Engine.Fixtures;
using Vexa.Game.Framework.Keys;

namespace Vexa.Game.Tests.Core;

[Collection(AllocationCounts.Name)]
public class FrameAllocationTests
{
    [Fact]
    public void ASteadyFrameOfARoundInProgressAllocatesNothing()
    {
        // The last shipped level: placed bits of several sizes, a swinging speed, direction and speed changes,
        // the hens animating, physics on.
        var prefs = new Vexa.Engine.Storage.PreferenceStore();
        prefs.SetInt(PrefKeys.Score, GameHost.LastLevel);
        var game = new GameHost(prefs: prefs).Start();
        game.Field.UserTap();
        game.Host.RunUntil(() => game.Field.bitCircArray.Count == 1, 300);
        game.RunFor(2f);
        Assert.False(game.Game.GameOver);

        var perFrame = AllocationProbe.BytesPerFrame(() => game.Step(), 120);

        Assert.False(game.Game.GameOver);
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }
}
