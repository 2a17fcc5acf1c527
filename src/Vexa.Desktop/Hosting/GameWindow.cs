using Raylib_cs;
using Vexa.Desktop.Input.X11;
using Vexa.Desktop.Settings;

namespace Vexa.Desktop.Hosting;

/// <summary>The window itself: opened portrait at the default size, resizable, high-DPI aware; sized from the settings once they are read.</summary>
public static class GameWindow
{
    public const string Title = "Vexa.";

    /// <summary>
    /// On Linux, reaches the X server on a connection of our own before anything else starts: raylib crashes
    /// when it finds none. The connection then watches the pointer's buttons. Null elsewhere.
    /// </summary>
    internal static X11Session? Connect()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        return X11Session.Connect(out var problem) ?? throw new HostException($"cannot open a window: {problem}; --headless runs without one");
    }

    /// <summary>Opens the window; false with the reason when the system gives none.</summary>
    internal static bool Open(out string? problem)
    {
        problem = null;

        var defaults = new WindowSettings();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Smooth edges (4 samples) where a graphics card draws; a software rasteriser would pay most of a
        // frame again for them (the README's window section has the figures), so it draws single samples.
        var multisample = !LikelySoftwareGl();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        StartupTrace.Mark("window flags");
        Raylib.InitWindow(defaults.Width, defaults.Height, Title);
        StartupTrace.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            problem = "the system gave no window";
            return false;
        }

        // A display served in software after all (a virtual screen on a machine with a card): single samples.
        if (multisample && Rendering.GlDriver.IsSoftware(Rendering.GlDriver.RendererName()))
        {
            Rendering.GlDriver.DisableMultisample();
        }

        // Escape belongs to the game (back buttons); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The cap is ours (FrameLimiter): raylib's own wait is coarse.
        Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>
    /// Before the window exists the driver cannot be asked; on Linux, no render node (or Mesa told to stay in
    /// software) means the picture will be drawn on the processor.
    /// </summary>
    private static bool LikelySoftwareGl() =>
        OperatingSystem.IsLinux()
        && (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true"
            || !Directory.Exists("/dev/dri")
            || Directory.GetFiles("/dev/dri", "renderD*").Length == 0);

    /// <summary>Sizes the window from the settings, held between 1 pixel and what the screen and the GL driver allow.</summary>
    public static void Apply(WindowSettings settings)
    {
        var (maxWidth, maxHeight) = Largest();
        var minWidth = Math.Clamp(settings.MinWidth, 1, maxWidth);
        var minHeight = Math.Clamp(settings.MinHeight, 1, maxHeight);
        var width = Math.Clamp(settings.Width, minWidth, maxWidth);
        var height = Math.Clamp(settings.Height, minHeight, maxHeight);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(width, height);
        }

        if (settings.VSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>The screen the window is on, and no more than the largest texture the driver takes.</summary>
    public static (int Width, int Height) Largest()
    {
        var texture = Rendering.GlLimits.LargestTexture();
        var monitor = Raylib.GetCurrentMonitor();
        var screenWidth = Raylib.GetMonitorWidth(monitor);
        var screenHeight = Raylib.GetMonitorHeight(monitor);
        return (Math.Min(screenWidth > 0 ? screenWidth : texture, texture), Math.Min(screenHeight > 0 ? screenHeight : texture, texture));
    }

    /// <summary>Full screen as a borderless window over the whole display (F11), or back; true when now full screen.</summary>
    public static bool ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        return Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    public static void Close(bool opened)
    {
        if (opened)
        {
            Raylib.CloseWindow();
        }
    }
}
