namespace Vexa.Desktop.Settings;

/// <summary>
/// The window's size and limits (section "Window" of the settings). The window opens before the settings are
/// read (the two run side by side at start), at the default size; another size is applied right after.
/// </summary>
public sealed class WindowSettings
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public int MinWidth { get; set; } = 270;

    public int MinHeight { get; set; } = 480;

    /// <summary>Wait for the display between frames (off: the frame-rate cap alone paces the loop).</summary>
    public bool VSync { get; set; }

    /// <summary>
    /// Frames a second the loop waits for at most; 0 lifts the cap (benchmarks measure the frame's true cost
    /// so). The game reads the same key when it sets the application's target frame rate.
    /// </summary>
    public int FrameRateCap { get; set; } = Vexa.Game.Framework.Config.CVConfig.DefaultFrameRate;
}
