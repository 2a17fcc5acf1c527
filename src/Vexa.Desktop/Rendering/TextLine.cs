using System.Text;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// One laid-out line: its text as null-terminated UTF-8 (ready for the native draw call) and its width in
/// pixels. A line whose text changes (a counter) is rewritten in place, in its buffer while the text fits.
/// </summary>
public sealed class TextLine(string text, byte[] utf8Z, float width, TextRun[]? runs = null)
{
    public string Text { get; private set; } = text;

    /// <summary>The text's UTF-8 bytes, then a zero; the buffer may run on past it (zeros).</summary>
    public byte[] Utf8Z { get; private set; } = utf8Z;

    public float Width { get; private set; } = width;

    /// <summary>The pieces of a line drawn by several faces; null when one face draws <see cref="Utf8Z"/> whole.</summary>
    public TextRun[]? Runs { get; } = runs;

    internal void Replace(string text, float width)
    {
        var needed = Encoding.UTF8.GetByteCount(text) + 1;
        if (needed > Utf8Z.Length)
        {
            Utf8Z = new byte[Math.Max(needed, Utf8Z.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text, Utf8Z);
        Utf8Z.AsSpan(written).Clear();
        Text = text;
        Width = width;
    }
}
