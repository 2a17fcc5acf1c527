using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;

namespace Vexa.Engine.Tests.Core;

[Collection(AllocationCounts.Name)]
public class AllocationTests
{
    [Fact]
    public void ASteadyFrameOfAThousandBusyBehavioursAllocatesNothing()
    {
        var host = new Harness(new World()).BootScene("Busy", w => BusyScene.Build(w, 1000));
        host.Step(300); // warm up: every routine and delayed call has gone round, lists are at their working size

        var perFrame = new long[60];
        for (var i = 0; i < perFrame.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(perFrame.All(b => b == 0), "bytes per frame: " + string.Join(",", perFrame));
    }
}
