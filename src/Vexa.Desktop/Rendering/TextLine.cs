namespace Vexa.Desktop.Rendering;

/// <summary>One laid-out line: its text as null-terminated UTF-8 (ready for the native draw call) and its width in pixels.</summary>
public sealed class TextLine(string text, byte[] utf8Z, float width)
{
    public string Text { get; } = text;

    public byte[] Utf8Z { get; } = utf8Z;

    public float Width { get; } = width;
}
