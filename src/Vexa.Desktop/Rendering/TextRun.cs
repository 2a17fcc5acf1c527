namespace Vexa.Desktop.Rendering;

/// <summary>
/// A piece of a laid-out line drawn by one face of a <see cref="FontChain"/>: either its text as null-terminated
/// UTF-8 for the native draw call, or, for a shaped script, its glyphs placed by the shaper. Positions are pixels
/// at the chain's base size, from the start of the line.
/// </summary>
public sealed class TextRun(int face, int start, int length, float x, byte[]? utf8Z, ShapedGlyph[]? glyphs)
{
    /// <summary>Which face of the chain draws the run (0 is the chain's first face).</summary>
    public int Face { get; } = face;

    /// <summary>Where the run's text lies in the line's, in UTF-16 units.</summary>
    public int Start { get; } = start;

    public int Length { get; } = length;

    public float X { get; } = x;

    public byte[]? Utf8Z { get; } = utf8Z;

    public ShapedGlyph[]? Glyphs { get; } = glyphs;
}
