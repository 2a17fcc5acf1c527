using Vexa.Desktop.Hosting;
using Vexa.Desktop.Recording;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using HostCommandLine = Vexa.Desktop.Cli.CommandLine;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// Recording as the hosts do it (the frame's record built, a digest every 60 frames, the file written, the ring
/// taking the frame and making way for it) around the orbit game played by the built-in player, counted frame
/// by frame: a frame that loads no scene allocates nothing.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class RecordingAllocationTests : IDisposable
{
    // The first levels, played over and over: each level's first round builds its number once, so the measured
    // frames stay among levels already seen.
    private const int LoopedLevels = 6;

    private readonly string dir = Directory.CreateTempSubdirectory("vexa-rec-alloc-").FullName;

    [Fact]
    public void RecordingAFrameAllocatesNothingThroughDigestsFileWritesAndARingThatMakesWay()
    {
        var file = Path.Combine(dir, "run" + RecordingFormat.Extension);
        var settings = DesktopSettings.Load(HostCommandLine.Parse(["--headless", "--autoplay", "--autoplay-skill", "0.8", "--seed", "11", "--data-dir", dir, "--record", file]));
        using var context = HostContext.Prepare(settings);
        var world = context.World;
        var stats = VexaGame.Stats(world);
        var host = new Harness(world, settings.Host.Dt);
        // Two more recorders of the same frames: one whose ring keeps 2 s, one whose ring is a few frames long,
        // so that both ways of making way happen while the frames are counted.
        var header = new RecordingHeader { Seed = world.Random.Seed };
        using var byTime = new RunRecorder(world, header, null, world.Log, new ReplayRing(1 << 16, keepSeconds: 2));
        using var bySpace = new RunRecorder(world, header, null, world.Log, new ReplayRing(256));
        RunRecorder[] recorders = [context.Recorder!, byTime, bySpace];

        Assert.True(Step(host, recorders, 3_000, () => stats.Rounds > LoopedLevels && stats.Fails > 0), "the warm-up rounds did not come");

        var allocating = new List<string>();
        for (var frame = 0; frame < 8_000; frame++)
        {
            var entered = world.Scenes.Entered.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            StepRecorded(host, recorders);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0 && world.Scenes.Entered.Count == entered)
            {
                allocating.Add($"frame {frame} (round {stats.Rounds}): {bytes} bytes");
            }

            BackToTheFirstLevelPastTheLast(world);
        }

        Assert.Empty(allocating);
        Assert.True(byTime.Ring.FramesDropped > 0 && bySpace.Ring.FramesDropped > 0, "the rings never made way");
        Assert.InRange(byTime.Ring.Seconds, 2.0, 2.0 + (1.5 / 60));
        Assert.Null(context.Recorder!.FileProblem);
        Assert.True(new FileInfo(file).Length > 8_000 * 6, "the frames did not reach the file");
        Assert.Equal(0, world.UnhandledExceptions);
    }

    private static void StepRecorded(Harness host, RunRecorder[] recorders)
    {
        foreach (var recorder in recorders)
        {
            recorder.BeginFrame(host.Dt, host.Input, host.World.Screen);
        }

        host.Step();
        foreach (var recorder in recorders)
        {
            recorder.EndFrame();
        }
    }

    private static bool Step(Harness host, RunRecorder[] recorders, int maxFrames, Func<bool> until)
    {
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            StepRecorded(host, recorders);
            BackToTheFirstLevelPastTheLast(host.World);
        }

        return until();
    }

    // As the soak benchmark plays on: past the last level, the first again, before the level cap's alert is built.
    private static void BackToTheFirstLevelPastTheLast(World world)
    {
        if (world.Prefs.GetInt(PrefKeys.Score) > LoopedLevels)
        {
            world.Prefs.SetInt(PrefKeys.Score, 1);
            world.Prefs.SetInt(PrefKeys.ReplayScore, 0);
            world.Scenes.LoadScene(GameScenes.CVCore);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
