namespace Vexa.Desktop.Settings;

/// <summary>The window's opening size and limits (section "Window" of the settings).</summary>
public sealed class WindowSettings
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public int MinWidth { get; set; } = 270;

    public int MinHeight { get; set; } = 480;

    public bool HighDpi { get; set; } = true;

    /// <summary>Wait for the display between frames (off: the frame-rate cap alone paces the loop).</summary>
    public bool VSync { get; set; }
}
