namespace Vexa.Desktop.Rendering;

/// <summary>Horizontal advances of a font's glyphs, in pixels at the font's base size.</summary>
public interface IGlyphMetrics
{
    float BaseSize { get; }

    float Advance(int codepoint);

    /// <summary>Width of a run of text at the base size: its advances added up, unless the font shapes it.</summary>
    float Width(ReadOnlySpan<char> text)
    {
        var sum = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            sum += Advance(rune.Value);
        }

        return sum;
    }

    /// <summary>Whether the text is drawn by one face in one call (so it can be rewritten in place, allocating nothing).</summary>
    bool Plain(ReadOnlySpan<char> text) => true;

    /// <summary>The runs a text of several faces is drawn in; null when it is <see cref="Plain"/>.</summary>
    TextRun[]? Runs(string text) => null;
}
