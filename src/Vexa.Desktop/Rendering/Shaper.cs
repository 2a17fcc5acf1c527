using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;
using Font = HarfBuzzSharp.Font;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Shapes runs of a script whose letters join (Devanagari: conjuncts, half forms, matras placed around their
/// consonant) with HarfBuzz, from the same font file the atlas is baked from, so its glyph ids are the atlas's
/// (the file maps glyph id g to <see cref="PrivateUseBase"/> + g as well). Positions come in font units. Shaping
/// happens when a text is laid out; the drawing reuses the result.
/// </summary>
public sealed class Shaper : IDisposable
{
    /// <summary>Where the font tool put each glyph of a shaped face: this codepoint plus the glyph id.</summary>
    public const int PrivateUseBase = 0xE000;

    private readonly Blob blob;
    private readonly Face face;
    private readonly Font font;
    private readonly Buffer buffer = new();
    private readonly Language language;

    public Shaper(string path, string language)
    {
        blob = Blob.FromFile(path);
        face = new Face(blob, 0);
        font = new Font(face);
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        this.language = new Language(language);
    }

    /// <summary>
    /// Shapes a run into <paramref name="into"/>: per glyph its baked codepoint, then its pen position and offsets.
    /// Gives the run's advance in font units.
    /// </summary>
    public int Shape(ReadOnlySpan<char> text, List<ShapedGlyph>? into)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text);
        buffer.Direction = Direction.LeftToRight;
        buffer.Script = Script.Devanagari;
        buffer.Language = language;
        font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var pen = 0;
        for (var i = 0; i < infos.Length; i++)
        {
            into?.Add(new ShapedGlyph(PrivateUseBase + (int)infos[i].Codepoint, pen + positions[i].XOffset, positions[i].YOffset));
            pen += positions[i].XAdvance;
        }

        return pen;
    }

    public void Dispose()
    {
        buffer.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
