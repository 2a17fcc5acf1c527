using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Timing;

namespace Vexa.Engine.Tests.Timing;

[Collection(AllocationCounts.Name)]
public class MainThreadWatchTests
{
    [Fact]
    public void ATaskStillRunningIsFollowedUpOnceAtTheFirstFrameThatFindsItDoneAndMakesNothing()
    {
        var world = new World();
        var host = new Harness(world).BootScene("Test", static _ => { });
        var runs = 0;
        Action<Task> followUp = _ => runs++;
        var warm = new TaskCompletionSource();
        warm.Task.ContinueWithOnMainThread(world, followUp);
        warm.SetResult();
        host.Step();
        host.Step();
        Assert.Equal(1, runs);

        var pending = new TaskCompletionSource();
        var allocated = AllocationProbe.Bytes(() =>
        {
            pending.Task.ContinueWithOnMainThread(world, followUp);
            host.Step();
        });
        Assert.Equal(1, runs);

        pending.SetResult();
        Assert.Equal(1, runs); // not on the thread that finished it
        host.Step();
        Assert.Equal(2, runs);
        host.Step();
        Assert.Equal(2, runs);
        Assert.Equal(0, allocated);
    }
}
