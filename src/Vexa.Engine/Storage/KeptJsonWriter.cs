using System.Buffers;
using System.Text.Json;

namespace Vexa.Engine.Storage;

/// <summary>
/// A JSON writer and its buffer, kept for a file that is written again and again (the store's save, an analytics
/// line, the leaderboards): each write starts over in the same buffer, so after the first nothing is allocated.
/// </summary>
public sealed class KeptJsonWriter(JsonWriterOptions options = default, int capacity = 256)
{
    private readonly ArrayBufferWriter<byte> buffer = new(capacity);
    private Utf8JsonWriter? writer;

    /// <summary>The writer, over the emptied buffer.</summary>
    public Utf8JsonWriter Start()
    {
        buffer.ResetWrittenCount();
        writer ??= new Utf8JsonWriter(buffer, options);
        writer.Reset(buffer);
        return writer;
    }

    /// <summary>What was written since <see cref="Start"/>, and <paramref name="last"/> after it when one is given.</summary>
    public ReadOnlySpan<byte> Finish(byte? last = null)
    {
        writer!.Flush();
        if (last is { } end)
        {
            buffer.GetSpan(1)[0] = end;
            buffer.Advance(1);
        }

        return buffer.WrittenSpan;
    }
}
