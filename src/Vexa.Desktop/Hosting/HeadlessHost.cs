using Vexa.Engine.Hosting;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The headless run: the same world and boot as the window, with no window, no drawing and no sound card,
/// stepped with a fixed frame time as fast as it goes, through the engine's own test host.
/// </summary>
public static class HeadlessHost
{
    public static FrameRecorder Run(HostContext context, Func<bool> stopRequested)
    {
        var harness = new Harness(context.World, context.Options.Dt);
        var frames = new FrameRecorder(context.Options.Frames);
        var limit = context.Options.Frames;
        var app = context.World.Application;
        while ((limit is null || frames.Frames < limit) && !app.QuitRequested && !stopRequested())
        {
            harness.Step();
            frames.FrameEnded(context.World.Scenes.Entered);
        }

        context.Quit();
        return frames;
    }
}
