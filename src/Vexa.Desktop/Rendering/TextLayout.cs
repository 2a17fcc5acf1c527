using System.Globalization;
using System.Text;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Text broken into lines for a box: explicit line breaks, then (when wrapping) greedy breaks at spaces so
/// that no line is wider than the box, a word wider than the box broken between letters. With best fit,
/// the size shrinks (down to half) until the lines fit the box's width and height. Built once per change
/// of text or box; drawing reuses it.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance between baselines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private TextLayout(TextLine[] lines, float fontSize)
    {
        Lines = lines;
        FontSize = fontSize;
    }

    public TextLine[] Lines { get; }

    /// <summary>The size the text is drawn at, in pixels (smaller than asked when best fit shrank it).</summary>
    public float FontSize { get; }

    public float LineHeight => FontSize * LineSpacing;

    /// <summary>Height of the block: the last line counts its glyph height only.</summary>
    public float Height => Lines.Length == 0 ? 0 : ((Lines.Length - 1) * LineHeight) + FontSize;

    public float Width
    {
        get
        {
            var w = 0f;
            foreach (var line in Lines)
            {
                w = MathF.Max(w, line.Width);
            }

            return w;
        }
    }

    public static TextLayout Build(string text, IGlyphMetrics font, float fontSize, float boxWidth, float boxHeight, bool wrap, bool bestFit)
    {
        var layout = Break(text, font, fontSize, boxWidth, wrap);
        if (!bestFit)
        {
            return layout;
        }

        var floor = fontSize / 2f;
        var step = MathF.Max(0.5f, fontSize * 0.04f);
        var size = fontSize;
        while (!Fits(layout, boxWidth, boxHeight) && size > floor)
        {
            size = MathF.Max(floor, size - step);
            layout = Break(text, font, size, boxWidth, wrap);
        }

        return layout;
    }

    /// <summary>
    /// Puts new text into a one-line layout made for the same font, size and box, when the new text lays out
    /// as one line at that size too (a changing counter): nothing is allocated while the line's buffer holds
    /// it. False when a full build is needed.
    /// </summary>
    public bool TryReplaceLine(string text, IGlyphMetrics font, float fontSize, float boxWidth, float boxHeight, bool wrap, bool bestFit)
    {
        // A best-fit layout that shrank might not shrink for the new text: only a full build knows.
        if (Lines.Length != 1 || Lines[0].Runs is not null || MathF.Abs(fontSize - FontSize) > 0.01f || text.AsSpan().IndexOfAny('\n', '\r') >= 0 || !font.Plain(text))
        {
            return false;
        }

        var width = Measure(text, font, FontSize);
        if ((wrap && boxWidth > 0f && width > boxWidth) || (bestFit && (width > boxWidth + 0.5f || FontSize > boxHeight + 0.5f)))
        {
            return false;
        }

        Lines[0].Replace(text, width);
        return true;
    }

    /// <summary>Width of a run of text at a size, as raylib measures it (spacing 0).</summary>
    public static float Measure(ReadOnlySpan<char> text, IGlyphMetrics font, float fontSize)
    {
        return font.Width(text) * fontSize / font.BaseSize;
    }

    /// <summary>
    /// Length of the letter a text starts with: a grapheme cluster, joined to the next while it ends on a virama (a
    /// Devanagari conjunct is one letter, which the runtime's clusters do not yet join).
    /// </summary>
    private static int Letter(ReadOnlySpan<char> text)
    {
        var length = StringInfo.GetNextTextElementLength(text);
        while (length < text.Length && (text[length - 1] == '\u094D' || (text[length - 1] == '\u200D' && length > 1 && text[length - 2] == '\u094D')))
        {
            length += StringInfo.GetNextTextElementLength(text[length..]);
        }

        return length;
    }

    private static bool Fits(TextLayout layout, float boxWidth, float boxHeight) =>
        layout.Width <= boxWidth + 0.5f && layout.Height <= boxHeight + 0.5f;

    private static TextLayout Break(string text, IGlyphMetrics font, float size, float boxWidth, bool wrap)
    {
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || boxWidth <= 0f)
            {
                lines.Add(Line(paragraph, font, size));
                continue;
            }

            Wrap(paragraph, font, size, boxWidth, lines);
        }

        return new TextLayout([.. lines], size);
    }

    private static void Wrap(string paragraph, IGlyphMetrics font, float size, float boxWidth, List<TextLine> into)
    {
        var space = Measure(" ", font, size);
        var current = new StringBuilder();
        var currentWidth = 0f;
        foreach (var word in paragraph.Split(' '))
        {
            var width = Measure(word, font, size);
            if (current.Length > 0 && currentWidth + space + width <= boxWidth)
            {
                current.Append(' ').Append(word);
                currentWidth += space + width;
                continue;
            }

            if (current.Length > 0)
            {
                into.Add(Line(current.ToString(), font, size));
                current.Clear();
                currentWidth = 0f;
            }

            if (width <= boxWidth)
            {
                current.Append(word);
                currentWidth = width;
                continue;
            }

            // A word longer than the box (or a sentence of a script written without spaces): as many letters per
            // line as fit (at least one). A letter is a whole cluster, so a conjunct or a letter with its marks is
            // never cut; a closing mark (。、」！) never starts a line: the letter before it goes down with it.
            var start = 0;
            while (start < word.Length)
            {
                var end = start + Letter(word.AsSpan(start));
                var before = start;
                while (end < word.Length)
                {
                    var next = end + Letter(word.AsSpan(end));
                    if (Measure(word.AsSpan(start, next - start), font, size) > boxWidth)
                    {
                        break;
                    }

                    before = end;
                    end = next;
                }

                if (end < word.Length && before > start && NoLineStart.Contains(word[end]))
                {
                    end = before;
                }

                var piece = word[start..end];
                if (end < word.Length)
                {
                    into.Add(Line(piece, font, size));
                }
                else
                {
                    current.Append(piece);
                    currentWidth = Measure(piece, font, size);
                }

                start = end;
            }
        }

        into.Add(Line(current.ToString(), font, size));
    }

    // Marks that close a phrase in Japanese and Chinese and may not begin a line.
    private const string NoLineStart = "。、，．！？：；」』）〕】〉》ー・ぁぃぅぇぉっゃゅょァィゥェォッャュョ!?,.:;)]}";

    // Room for a short text that grows (a counter passing 9, a level number) to be rewritten in place.
    private const int SmallestLineBuffer = 16;

    private static TextLine Line(string text, IGlyphMetrics font, float size)
    {
        var bytes = new byte[Math.Max(SmallestLineBuffer, Encoding.UTF8.GetByteCount(text) + 1)];
        Encoding.UTF8.GetBytes(text, bytes);
        return new TextLine(text, bytes, Measure(text, font, size), font.Runs(text));
    }
}
