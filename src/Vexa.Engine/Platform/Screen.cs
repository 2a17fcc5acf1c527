using System.Numerics;

namespace Vexa.Engine.Platform;

/// <summary>The window's drawing area in pixels and the display's density.</summary>
public sealed class Screen
{
    /// <summary>
    /// The interface's reference width: a gesture measured in these units (<see cref="ToUnits"/>) is the same
    /// share of the view in a window of any size, as the canvases are laid out.
    /// </summary>
    public const float ReferenceWidth = 1080f;

    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    /// <summary>Dots per inch; 0 when the display does not say.</summary>
    public float Dpi { get; set; } = 96f;

    public bool FullScreen { get; set; }

    /// <summary>A screen point or distance in pixels, in interface units (the view is <see cref="ReferenceWidth"/> wide).</summary>
    public Vector2 ToUnits(Vector2 pixels) => pixels * (ReferenceWidth / Math.Max(1, Width));
}
