using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The game view inside the window: the largest portrait 9:16 rectangle that fits, centred, with bars on
/// the long sides. In window pixels with the origin at the top left (as the window reports the mouse).
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new GameViewport(0, 0, Math.Max(windowWidth, 1), Math.Max(windowHeight, 1));
        }

        // Wider than 9:16 → full height, bars left and right; otherwise full width, bars above and below.
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            var width = Math.Max(1, (int)Math.Round((double)windowHeight * AspectWidth / AspectHeight));
            return new GameViewport((windowWidth - width) / 2, 0, width, windowHeight);
        }

        var height = Math.Max(1, (int)Math.Round((double)windowWidth * AspectHeight / AspectWidth));
        return new GameViewport(0, (windowHeight - height) / 2, windowWidth, height);
    }

    /// <summary>A window point (top-left origin, y down) in engine screen pixels of the view (bottom-left origin, y up).</summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
