namespace Vexa.Desktop.Rendering;

/// <summary>One shaped glyph: the codepoint its atlas holds it under, and where it sits from its run's start
/// (x to the right, y up, in font units until a run converts them to pixels).</summary>
public readonly record struct ShapedGlyph(int Codepoint, float X, float Y);
