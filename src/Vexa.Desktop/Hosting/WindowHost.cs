using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Audio;
using Vexa.Desktop.Diagnostics;
using Vexa.Desktop.Input;
using Vexa.Desktop.Input.X11;
using Vexa.Desktop.Recording;
using Vexa.Desktop.Rendering;
using Vexa.Desktop.Settings;
using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The windowed run: a resizable portrait window titled "Vexa.", the sound card, and the frame loop. Each
/// frame reads the devices, steps the world with the real frame time (the world calls back to draw at its
/// drawing point), feeds the music streams, shows the picture and waits for the frame-rate cap. Closing
/// the window is the application's quit. Every raylib call of the program lives behind this class, so a
/// headless run never loads the native library.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly HostContext context;
    private readonly HostFacts facts;
    private readonly Func<bool> stopRequested;
    private readonly World world;
    private readonly Renderer renderer;
    private readonly Services.Ads.HouseAdsSdk? ads;
    private readonly RaylibAudioOutput? audio;
    private readonly InputReader reader;
    private readonly InputFrame input = new();
    private readonly InputFrame unheard = new();
    private readonly FrameLimiter limiter = new();
    private readonly RecordedPace pace = new();
    private readonly RunRecorder? recorder;
    private readonly RunReplayer? replay;
    private readonly DebugOverlay overlay;
    private readonly Action draw;
    private GameViewport viewport;
    private bool focused;
    private bool minimised;
    private bool screenshotTaken;
    private bool finalPicture;
    private readonly Screenshot? screenshot;

    private WindowHost(HostContext context, RaylibAudioOutput? audio, HostFacts facts, Func<bool> stopRequested, X11Session? x11, Screenshot? screenshot)
    {
        reader = new InputReader(x11);
        this.context = context;
        this.audio = audio;
        this.facts = facts;
        this.stopRequested = stopRequested;
        world = context.World;
        recorder = context.Recorder;
        replay = context.Replayer;
        if (context.Reports is { } reports)
        {
            // The picture of a report is the frame that asked for it: written once that frame is drawn.
            reports.WaitsForPicture = true;
        }

        ads = world.Services.Get<Vexa.Engine.Platform.Ads.IAdsSdk>() as Services.Ads.HouseAdsSdk;
        context.Devices.ClipboardWriter = static text =>
        {
            Raylib.SetClipboardText(text);
            return true;
        };
        renderer = new Renderer(world.Resources.AssetsRoot ?? Path.Combine(InstallFolder.Files, "assets"), world.Log);
        Frames = new FrameRecorder(context.Options.Frames);
        overlay = new DebugOverlay(renderer.Fonts.Regular, Frames, context.Haptics, ServiceActivities.For(world)) { Visible = context.Options.Debug };
        draw = DrawFrame;
        this.screenshot = screenshot;
        StartupTrace.Mark("renderer");
        focused = Raylib.IsWindowFocused();
        UpdateViewport();
    }

    public FrameRecorder Frames { get; }

    /// <summary>
    /// Opens the window while the world is prepared on another thread (the window's start-up is mostly the
    /// system's), then the sound card and the game's install there too, then runs the loop.
    /// </summary>
    /// <remarks>
    /// raylib is one library with one set of globals for the window and the sound card, and not made for two
    /// threads at once: the sound card is opened only once the window is, never while the window, its GL context
    /// and the system's libraries behind them are being set up on the main thread.
    /// </remarks>
    public static RunResult Run(DesktopSettings settings, Func<bool> stopRequested, RunReplayer? replay = null)
    {
        var screenshot = settings.Host.Screenshot is { } shotPath ? new Screenshot(shotPath) : null;
        // No display: say so alone, before the sound card or the world have anything to say.
        var x11 = GameWindow.Connect();
        RaylibAudioOutput? audio = null;
        var facts = new HostFacts();
        // Not disposed: a worker that outlives a failed window may still be waiting on it.
        var windowOpened = new ManualResetEventSlim();
        var prepared = Task.Run(() => HostContext.Prepare(settings, settings =>
        {
            windowOpened.Wait();
            audio = SoundCard.Open(settings.Audio, Console.Error);
            facts.Audio = audio is not null ? "card" : settings.Audio.Enabled ? "silent" : "none";
            return audio;
        }, replay));
        bool windowReady;
        string? windowProblem;
        try
        {
            windowReady = GameWindow.Open(out windowProblem);
        }
        finally
        {
            windowOpened.Set();
        }

        HostContext context;
        try
        {
            context = prepared.GetAwaiter().GetResult();
        }
        catch
        {
            audio?.Dispose();
            GameWindow.Close(windowReady);
            x11?.Dispose();
            throw;
        }

        if (!windowReady)
        {
            audio?.Dispose();
            context.Dispose();
            x11?.Dispose();
            throw new HostException($"cannot open a window: {windowProblem}; --headless runs without one");
        }

        GameWindow.Apply(context.Settings.Window);
        using var host = new WindowHost(context, audio, facts, stopRequested, x11, screenshot);
        host.Loop();
        return new RunResult(context, host.Frames, facts);
    }

    public void Dispose()
    {
        renderer.Dispose();
        audio?.Dispose();
        reader.Dispose();
        GameWindow.Close(true);
    }

    private void Loop()
    {
        var limit = context.Options.Frames;
        var last = Stopwatch.GetTimestamp();
        var framesAfterStop = 0;
        while (limit is null || Frames.Frames < limit)
        {
            if (Raylib.WindowShouldClose() || world.Application.QuitRequested)
            {
                break;
            }

            if (stopRequested())
            {
                // What the player did before the stop signal still reaches the game: the window library hands
                // typed keys to the frame after the one that reads them from the system, so two more frames
                // take them in; then frames go on while clicks wait in the backlog, each frame taking one press
                // or release at least, never longer than a full backlog.
                if (framesAfterStop >= 2 && (reader.PendingPointerEvents == 0 || framesAfterStop >= PointerBacklog.Capacity + 2))
                {
                    break;
                }

                framesAfterStop++;
            }

            WindowEvents();
            UpdateViewport();
            float dt;
            if (replay is not null)
            {
                if (!replay.HasFrame)
                {
                    break;
                }

                // The recorded frame, not the devices: the window only shows it. The devices are still read, into
                // a frame no one steps, so that their queues do not fill up meanwhile.
                reader.Read(unheard, viewport, PixelsPerWindowUnit());
                unheard.ClearTransient();
                replay.BeginFrame(world, input);
                dt = replay.FrameDt;
            }
            else
            {
                reader.Read(input, viewport, PixelsPerWindowUnit());
                var now = Stopwatch.GetTimestamp();
                dt = Frames.Frames == 0 ? 1f / 60f : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                recorder?.BeginFrame(dt, input, world.Screen);
            }

            Raylib.BeginDrawing();
            if (Frames.Frames == 1)
            {
                // Once, after the first picture is up: the second frame opens the menu, whose start waits anyway.
                renderer.WarmUp(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }

            world.Step(dt, input, draw);
            input.ClearTransient();
            audio?.Update();
            Raylib.EndDrawing();
            if (replay is not null)
            {
                replay.EndFrame(world);
            }
            else
            {
                recorder?.EndFrame();
            }

            Frames.FrameEnded(world.Scenes.Entered);
            if (Frames.Frames == 1)
            {
                StartupTrace.Mark("first frame");
            }

            if (replay is not null)
            {
                pace.Wait(dt);
            }
            else
            {
                limiter.Wait(world.Application.TargetFrameRate);
            }
        }

        context.Quit();
        if (screenshot is not null && !screenshotTaken)
        {
            // The loop ended on a close or a quit: draw the last state once more for the picture.
            finalPicture = true;
            Raylib.BeginDrawing();
            DrawFrame();
            Raylib.EndDrawing();
        }
    }

    private void DrawFrame()
    {
        using var capture = FrameCapture.Begin(Frames.Frames);
        var fbWidth = Raylib.GetRenderWidth();
        var fbHeight = Raylib.GetRenderHeight();
        capture?.View(fbWidth, fbHeight, viewport.X, viewport.Y, viewport.Width, viewport.Height, world.Resources.AssetsRoot ?? Path.Combine(InstallFolder.Files, "assets"));
        renderer.DrawFrame(world, viewport, fbWidth, fbHeight);
        overlay.Draw(world, new ViewTarget(fbWidth, fbHeight, viewport.X, viewport.Y, viewport.Width, viewport.Height));
        ViewTarget.End();
        if (context.Reports is { Pending: true } reports)
        {
            reports.WritePending(Screenshot.Png());
        }

        var lastFrame = finalPicture || (context.Options.Frames is { } n && Frames.Frames == n - 1);
        if (screenshot is not null && lastFrame)
        {
            var written = screenshot.Write();
            screenshotTaken = true;
            Frames.LastFrameIsSpecial = !finalPicture;
            facts.Screenshot = written ? screenshot.FullPath : null;
            facts.ScreenshotNotWritten = written ? null : screenshot.FullPath;
        }
    }

    private void WindowEvents()
    {
        reader.CollectPressed();
        if (reader.WasPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
        }

        if (replay is not null)
        {
            // A replay's world hears the recorded window, not this one; F11 still changes how it is shown.
            if (reader.WasPressed(KeyboardKey.F11))
            {
                GameWindow.ToggleFullScreen();
            }

            return;
        }

        if (reader.WasPressed(KeyboardKey.F11))
        {
            var full = GameWindow.ToggleFullScreen();
            recorder?.Note(new InputEvent(InputEventKind.FullScreen, full ? 1 : 0));
            world.Screen.FullScreen = full;
        }

        if (reader.WasPressed(KeyboardKey.F8))
        {
            context.Reports?.Request();
        }

        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            recorder?.Note(new InputEvent(InputEventKind.Focus, nowFocused ? 1 : 0));
            world.SendFocus(nowFocused);
        }

        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            recorder?.Note(new InputEvent(InputEventKind.Pause, nowMinimised ? 1 : 0));
            world.SendPause(nowMinimised);
        }
    }

    private void UpdateViewport()
    {
        // A banner on show gets its own strip under the view; the view shrinks to leave it room.
        var banner = ads?.ShownBanner;
        viewport = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), banner?.StripPerWidth ?? 0f);
        renderer.StripCanvas = viewport.Strip > 0 ? banner?.ShownCanvas : null;
        if (replay is not null)
        {
            // The world keeps the recorded drawing area; this window's is only where it is drawn.
            return;
        }

        world.Screen.Width = viewport.Width;
        world.Screen.Height = viewport.Height;
        world.Screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
    }

    private static Vector2 PixelsPerWindowUnit()
    {
        var sw = Math.Max(1, Raylib.GetScreenWidth());
        var sh = Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2((float)Raylib.GetRenderWidth() / sw, (float)Raylib.GetRenderHeight() / sh);
    }
}
