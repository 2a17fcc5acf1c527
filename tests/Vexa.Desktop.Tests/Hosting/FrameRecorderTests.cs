using Vexa.Desktop.Hosting;
using Vexa.Game.Framework.Keys;
namespace Vexa.Desktop.Tests.Hosting;

public class FrameRecorderTests
{
    [Fact]
    public void SteadyAllocationLeavesOutTheFramesThatLoadAScene()
    {
        var recorder = new FrameRecorder(64);
        var scenes = new List<string>(16) { GameScenes.CVCore };
        byte[]? kept = null;
        for (var frame = 0; frame < 20; frame++)
        {
            if (frame == 14)
            {
                // The round change: the new round's objects are built in this frame.
                kept = new byte[10_000];
                scenes.Add(GameScenes.CVCore);
            }

            if (frame == 17)
            {
                kept = new byte[100];
            }

            recorder.FrameEnded(scenes);
        }

        GC.KeepAlive(kept);
        Assert.Equal(1, recorder.Reloads);
        Assert.Equal(1, recorder.AllocatingFramesSteady());
        Assert.InRange(recorder.AllocBytesPerFrameSteady(), 100.0 / 9, 200.0 / 9);
        Assert.InRange(recorder.AllocBytesPerSceneLoad(), 10_000, 10_100);
    }
}
