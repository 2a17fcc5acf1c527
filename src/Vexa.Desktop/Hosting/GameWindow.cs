using Raylib_cs;
using Vexa.Desktop.Settings;

namespace Vexa.Desktop.Hosting;

/// <summary>The window itself: opened portrait at the default size, resizable, high-DPI aware; sized from the settings once they are read.</summary>
public static class GameWindow
{
    public const string Title = "Vexa.";

    /// <summary>Opens the window; false when the system gives none (no display).</summary>
    public static bool Open()
    {
        // raylib crashes when it finds no display, so do not ask it to open a window without one.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        var defaults = new WindowSettings();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Smooth edges (4 samples) where a graphics card draws; a software rasteriser would pay most of a
        // frame again for them (+50 to +90 % per frame measured under llvmpipe), so it draws single samples.
        var multisample = !LikelySoftwareGl();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        StartupTrace.Mark("window flags");
        Raylib.InitWindow(defaults.Width, defaults.Height, Title);
        StartupTrace.Mark("window");
        if (!Raylib.IsWindowReady())
        {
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

    public static void Apply(WindowSettings settings)
    {
        Raylib.SetWindowMinSize(settings.MinWidth, settings.MinHeight);
        if (settings.Width != Raylib.GetScreenWidth() || settings.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(Math.Max(settings.Width, settings.MinWidth), Math.Max(settings.Height, settings.MinHeight));
        }

        if (settings.VSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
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
