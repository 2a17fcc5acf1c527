namespace Vexa.Engine.Platform;

/// <summary>The window's drawing area in pixels and the display's density.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    /// <summary>Dots per inch; 0 when the display does not say.</summary>
    public float Dpi { get; set; } = 96f;

    public bool FullScreen { get; set; }
}
