using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Audio;
using Vexa.Desktop.Diagnostics;
using Vexa.Desktop.Input;
using Vexa.Desktop.Rendering;
using Vexa.Engine;
using Vexa.Engine.Audio;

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
    private readonly RaylibAudioOutput? audio;
    private readonly InputReader reader = new();
    private readonly InputFrame input = new();
    private readonly FrameLimiter limiter = new();
    private readonly DebugOverlay overlay;
    private readonly Action draw;
    private GameViewport viewport;
    private bool focused;
    private bool minimised;
    private bool screenshotTaken;
    private bool finalPicture;
    private readonly Screenshot? screenshot;

    private WindowHost(HostContext context, HostFacts facts, DateTime processStartUtc, Func<bool> stopRequested)
    {
        this.context = context;
        this.facts = facts;
        this.stopRequested = stopRequested;
        world = context.World;
        var window = context.Settings.Window;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (window.HighDpi)
        {
            flags |= ConfigFlags.HighDpiWindow;
        }

        if (window.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        StartupTrace.Mark("window flags");
        Raylib.InitWindow(window.Width, window.Height, "Vexa.");
        StartupTrace.Mark("window");
        Raylib.SetWindowMinSize(window.MinWidth, window.MinHeight);
        // Escape belongs to the game (back buttons); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The cap is ours (FrameLimiter): raylib's own wait is coarse.
        Raylib.SetTargetFPS(0);

        audio = SoundCard.Open(context.Settings.Audio, Console.Error);
        facts.Audio = audio is not null ? "card" : context.Settings.Audio.Enabled ? "silent" : "none";
        if (audio is not null)
        {
            world.Services.Set<IAudioOutput>(audio);
        }

        StartupTrace.Mark("audio");
        renderer = new Renderer(world.Resources.AssetsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        Frames = new FrameRecorder(context.Options.Frames ?? (1 << 18), processStartUtc);
        overlay = new DebugOverlay(renderer.Fonts.Regular, Frames, context.Haptics, []) { Visible = context.Options.Debug };
        draw = DrawFrame;
        screenshot = context.Options.Screenshot is { } shotPath ? new Screenshot(shotPath) : null;
        StartupTrace.Mark("renderer");
        focused = Raylib.IsWindowFocused();
        UpdateViewport();
    }

    public FrameRecorder Frames { get; }

    public static FrameRecorder Run(HostContext context, HostFacts facts, DateTime processStartUtc, Func<bool> stopRequested)
    {
        using var host = new WindowHost(context, facts, processStartUtc, stopRequested);
        host.Loop();
        return host.Frames;
    }

    public void Dispose()
    {
        renderer.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
    }

    private void Loop()
    {
        var limit = context.Options.Frames;
        var last = Stopwatch.GetTimestamp();
        while (limit is null || Frames.Frames < limit)
        {
            if (Raylib.WindowShouldClose() || stopRequested() || world.Application.QuitRequested)
            {
                break;
            }

            WindowEvents();
            UpdateViewport();
            reader.Read(input, viewport, PixelsPerWindowUnit());
            var now = Stopwatch.GetTimestamp();
            var dt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            Raylib.BeginDrawing();
            world.Step(Frames.Frames == 0 ? 1f / 60f : dt, input, draw);
            input.ClearTransient();
            audio?.Update();
            Raylib.EndDrawing();
            Frames.FrameEnded();
            if (Frames.Frames == 1)
            {
                StartupTrace.Mark("first frame");
            }

            limiter.Wait(world.Application.TargetFrameRate);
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
        var fbWidth = Raylib.GetRenderWidth();
        var fbHeight = Raylib.GetRenderHeight();
        renderer.DrawFrame(world, viewport, fbWidth, fbHeight);
        overlay.Draw(world, new ViewTarget(fbWidth, fbHeight, viewport.X, viewport.Y, viewport.Width, viewport.Height));
        ViewTarget.End();
        var lastFrame = finalPicture || (context.Options.Frames is { } n && Frames.Frames == n - 1);
        if (screenshot is not null && lastFrame)
        {
            screenshot.Write();
            screenshotTaken = true;
            Frames.LastFrameIsSpecial = !finalPicture;
            facts.Screenshot = screenshot.FullPath;
        }
    }

    private void WindowEvents()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            world.Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
        }

        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            world.SendFocus(nowFocused);
        }

        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            world.SendPause(nowMinimised);
        }
    }

    private void UpdateViewport()
    {
        viewport = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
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
