using System.Globalization;
using System.Text;

namespace Vexa.Desktop.Diagnostics;

/// <summary>A reusable null-terminated UTF-8 line for text drawn every frame: appending formats in place, allocating nothing.</summary>
public sealed class Utf8Line
{
    private readonly byte[] buffer = new byte[256];
    private int length;

    public byte[] Buffer => buffer;

    public int Length => length;

    public Utf8Line Clear()
    {
        length = 0;
        buffer[0] = 0;
        return this;
    }

    public Utf8Line Append(string text)
    {
        var room = buffer.Length - 1 - length;
        if (Encoding.UTF8.GetMaxByteCount(text.Length) <= room || Encoding.UTF8.GetByteCount(text) <= room)
        {
            length += Encoding.UTF8.GetBytes(text, buffer.AsSpan(length, room));
        }

        buffer[length] = 0;
        return this;
    }

    public Utf8Line Append(long value)
    {
        if (value.TryFormat(buffer.AsSpan(length, buffer.Length - 1 - length), out var written, default, CultureInfo.InvariantCulture))
        {
            length += written;
        }

        buffer[length] = 0;
        return this;
    }

    public Utf8Line Append(double value, string format)
    {
        if (value.TryFormat(buffer.AsSpan(length, buffer.Length - 1 - length), out var written, format, CultureInfo.InvariantCulture))
        {
            length += written;
        }

        buffer[length] = 0;
        return this;
    }
}
