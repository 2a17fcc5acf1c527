using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The game view inside the window: the largest portrait 9:16 rectangle that fits, centred, with bars on
/// the long sides. In window pixels with the origin at the top left (as the window reports the mouse).
/// <paramref name="Strip"/> rows right under the view belong to the banner while one shows: the view and
/// the strip fit the window together, so nothing of the game is ever under the banner.
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height, int Strip = 0)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static GameViewport Fit(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, 0f);

    /// <summary>
    /// The view with a banner strip under it <paramref name="stripPerWidth"/> of the view's width high (0: no strip):
    /// the view shrinks to leave the strip its rows, at every window size.
    /// </summary>
    public static GameViewport Fit(int windowWidth, int windowHeight, float stripPerWidth)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new GameViewport(0, 0, Math.Max(windowWidth, 1), Math.Max(windowHeight, 1));
        }

        if (stripPerWidth <= 0f)
        {
            // Wider than 9:16 → full height, bars left and right; otherwise full width, bars above and below.
            if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
            {
                var fullHeightWidth = Math.Max(1, (int)Math.Round((double)windowHeight * AspectWidth / AspectHeight));
                return new GameViewport((windowWidth - fullHeightWidth) / 2, 0, fullHeightWidth, windowHeight);
            }

            var fullWidthHeight = Math.Max(1, (int)Math.Round((double)windowWidth * AspectHeight / AspectWidth));
            return new GameViewport(0, (windowHeight - fullWidthHeight) / 2, windowWidth, fullWidthHeight);
        }

        // The view and its strip as one block, fitted the same way.
        var tall = ((double)AspectHeight / AspectWidth) + stripPerWidth;
        var width = windowWidth * tall > windowHeight ? Math.Max(1, (int)Math.Floor(windowHeight / tall)) : windowWidth;
        var stripRows = Math.Max(1, (int)Math.Round(width * stripPerWidth));
        var height = Math.Clamp((int)Math.Round((double)width * AspectHeight / AspectWidth), 1, Math.Max(1, windowHeight - stripRows));
        return new GameViewport((windowWidth - width) / 2, (windowHeight - height - stripRows) / 2, width, height, stripRows);
    }

    /// <summary>A window point (top-left origin, y down) in engine screen pixels of the view (bottom-left origin, y up).</summary>
    /// <remarks>A point in the banner's strip comes out below the view (y negative), where the banner's bar lies.</remarks>
    public Vector2 ToScreen(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
