using Raylib_cs;
using Vexa.Desktop.Input.X11;
using Vexa.Desktop.Settings;

namespace Vexa.Desktop.Hosting;

/// <summary>The window itself: opened portrait at the default size, resizable, high-DPI aware; sized from the settings once they are read.</summary>
public static class GameWindow
{
    public const string Title = "Vexa.";

    /// <summary>
    /// Opens the window; false with the reason when the system gives none. On Linux the X server is reached
    /// first on a connection of our own (raylib crashes when it finds none), and that connection then watches
    /// the pointer's buttons (<paramref name="x11"/>).
    /// </summary>
    internal static bool Open(out X11Session? x11, out string? problem)
    {
        x11 = null;
        problem = null;
        if (OperatingSystem.IsLinux())
        {
            x11 = X11Session.Connect(out problem);
            if (x11 is null)
            {
                return false;
            }
        }

        var defaults = new WindowSettings();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        StartupTrace.Mark("window flags");
        Raylib.InitWindow(defaults.Width, defaults.Height, Title);
        StartupTrace.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            problem = "the system gave no window";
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
