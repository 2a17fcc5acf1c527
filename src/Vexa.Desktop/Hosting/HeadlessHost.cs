using Vexa.Engine.Hosting;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The headless run: the same world and boot as the window, with no window, no drawing and no sound card,
/// stepped with a fixed frame time as fast as it goes, through the engine's own test host. A replay steps the
/// recorded frames instead, with their own dt and input.
/// </summary>
public static class HeadlessHost
{
    public static FrameRecorder Run(HostContext context, Func<bool> stopRequested)
    {
        var world = context.World;
        var harness = new Harness(world, context.Options.Dt);
        var frames = new FrameRecorder(context.Options.Frames);
        var limit = context.Options.Frames;
        var app = world.Application;
        var recorder = context.Recorder;
        var replay = context.Replayer;
        while ((limit is null || frames.Frames < limit) && !app.QuitRequested && !stopRequested())
        {
            if (replay is not null)
            {
                if (!replay.HasFrame)
                {
                    break;
                }

                replay.BeginFrame(world, harness.Input);
                harness.Dt = replay.FrameDt;
            }
            else
            {
                recorder?.BeginFrame(harness.Dt, harness.Input, world.Screen);
            }

            harness.Step();
            if (replay is not null)
            {
                replay.EndFrame(world);
            }
            else
            {
                recorder?.EndFrame();
            }

            frames.FrameEnded(world.Scenes.Entered);
        }

        context.Quit();
        return frames;
    }
}
