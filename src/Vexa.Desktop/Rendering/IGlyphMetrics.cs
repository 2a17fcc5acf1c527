namespace Vexa.Desktop.Rendering;

/// <summary>Horizontal advances of a font's glyphs, in pixels at the font's base size.</summary>
public interface IGlyphMetrics
{
    float BaseSize { get; }

    float Advance(int codepoint);
}
