using Vexa.Engine.Rendering;

namespace Vexa.Engine.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

/// <summary>A filled rectangle (optionally rounded, or a circle), or a texture stretched over the rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>Resource path of a texture under the assets folder, or null for a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>A picture a camera drew (a screenshot), shown in place of <see cref="Texture"/> once it holds pixels.</summary>
    public RenderTexture? Picture { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius for rounded rectangles, as a fraction (0 to 1) of half the shorter side.</summary>
    public float Roundness { get; set; } = 0.35f;

    /// <summary>Blur strength of what lies behind (0 none, up to 40); drawn by the host.</summary>
    public float BackgroundBlur { get; set; }

    /// <summary>Fraction (0 to 1) of the rectangle filled from the left, for progress bars.</summary>
    public float FillAmount { get; set; } = 1f;
}
