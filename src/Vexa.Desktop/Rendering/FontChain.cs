using System.Globalization;
using System.Text;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The faces text is drawn with, in order: each character goes to the first face that has it (the interface's
/// own font first, then the faces of the other scripts), marks and joiners stay with the run they follow, and a
/// character no face has is left to the first face (its "?"). A text in one face alone is measured and drawn as
/// before; a text of several faces is cut into runs once, at layout, and the runs of a shaped script are shaped
/// then, so measuring and drawing read the same advances and a steady frame shapes nothing.
/// </summary>
public sealed class FontChain(IReadOnlyList<ChainFace> faces) : IGlyphMetrics
{
    public IReadOnlyList<ChainFace> Faces { get; } = faces;

    public float BaseSize => Faces[0].Metrics.BaseSize;

    /// <summary>The interface font's face, for callers that draw one face only.</summary>
    public FontFace? First => Faces[0].Metrics as FontFace;

    public float Advance(int codepoint)
    {
        var face = FaceOf(codepoint, -1);
        if (face == 0)
        {
            return Faces[0].Metrics.Advance(codepoint);
        }

        Span<char> one = stackalloc char[2];
        var n = new Rune(codepoint).EncodeToUtf16(one);
        return Width(one[..n]);
    }

    public float Width(ReadOnlySpan<char> text) => Walk(text, null, null);

    public bool Plain(ReadOnlySpan<char> text)
    {
        var start = 0;
        while (start < text.Length)
        {
            start += NextRun(text, start, out var face);
            if (face != 0)
            {
                return false;
            }
        }

        return true;
    }

    public TextRun[]? Runs(string text)
    {
        if (Plain(text))
        {
            return null;
        }

        var runs = new List<TextRun>();
        Walk(text, runs, []);
        return [.. runs];
    }

    /// <summary>The face index a character is drawn by, given the face of the run it would join (-1 at a run's start).</summary>
    public int FaceOf(int codepoint, int current)
    {
        // The interface font has every printable ASCII character: the common case decides at once.
        if (codepoint is >= 0x20 and < 0x7F)
        {
            return 0;
        }

        if (current >= 0 && Joins(codepoint))
        {
            return current;
        }

        for (var i = 0; i < Faces.Count; i++)
        {
            if (Faces[i].Covers(codepoint))
            {
                return i;
            }
        }

        return 0;
    }

    private static bool Joins(int codepoint) =>
        codepoint is 0x200C or 0x200D || Rune.GetUnicodeCategory(new Rune(codepoint)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private int NextRun(ReadOnlySpan<char> text, int start, out int face)
    {
        face = -1;
        var i = start;
        while (i < text.Length)
        {
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
            }

            var f = FaceOf(rune.Value, face);
            if (face >= 0 && f != face)
            {
                break;
            }

            face = f;
            i += used;
        }

        return i - start;
    }

    // The one place advances are added up: measuring passes no lists, laying out collects the runs.
    private float Walk(ReadOnlySpan<char> text, List<TextRun>? runs, List<ShapedGlyph>? glyphs)
    {
        var sum = 0f;
        var start = 0;
        var baseSize = BaseSize;
        while (start < text.Length)
        {
            var length = NextRun(text, start, out var index);
            var run = text.Slice(start, length);
            var face = Faces[index];
            var x = sum;
            var k = baseSize / face.Metrics.BaseSize;
            if (face.Shaped)
            {
                glyphs?.Clear();
                var scale = face.UnitScale * k;
                sum += face.Shaper.Shape(run, glyphs) * scale;
                if (runs is not null && glyphs is not null)
                {
                    var placed = new ShapedGlyph[glyphs.Count];
                    for (var g = 0; g < placed.Length; g++)
                    {
                        placed[g] = new ShapedGlyph(glyphs[g].Codepoint, glyphs[g].X * scale, glyphs[g].Y * scale);
                    }

                    face.Hold(placed);
                    runs.Add(new TextRun(index, start, length, x, null, placed));
                }
            }
            else
            {
                // A character the face was not baked for is baked now: its advance is the atlas's own.
                face.Hold(run);
                foreach (var rune in run.EnumerateRunes())
                {
                    sum += face.Metrics.Advance(rune.Value) * k;
                }

                if (runs is not null)
                {
                    var bytes = new byte[Encoding.UTF8.GetByteCount(run) + 1];
                    Encoding.UTF8.GetBytes(run, bytes);
                    runs.Add(new TextRun(index, start, length, x, bytes, null));
                }
            }

            start += length;
        }

        return sum;
    }
}
