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
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        StartupTrace.Mark("window flags");
        Raylib.InitWindow(defaults.Width, defaults.Height, Title);
        StartupTrace.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        // Escape belongs to the game (back buttons); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The cap is ours (FrameLimiter): raylib's own wait is coarse.
        Raylib.SetTargetFPS(0);
        return true;
    }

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
