using System.Buffers.Binary;
using Vexa.Engine.Storage;

namespace Vexa.Engine.Resources;

/// <summary>
/// Checks a sound file before the sound card's decoder sees it. A WAV file's chunks are walked with their
/// sizes taken as unsigned and held to the file's end, and its format must describe real PCM; an OGG or MP3
/// file must start as one. A file that fails plays as silence.
/// </summary>
public static class SoundFiles
{
    public const long Largest = 256L * 1024 * 1024;

    private const int MostChunks = 64;

    /// <summary>Null when the file can be handed to the decoder; else what is wrong. <paramref name="length"/> is in seconds (0 when the header does not say).</summary>
    public static string? Check(string file, out float length)
    {
        length = 0f;
        if (DataFiles.Problem(file, Largest) is { } problem)
        {
            return problem;
        }

        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            Span<byte> head = stackalloc byte[12];
            if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 4)
            {
                return "too short to be a sound";
            }

            var ext = Path.GetExtension(file).ToLowerInvariant();
            return ext switch
            {
                ".ogg" => head[..4].SequenceEqual("OggS"u8) ? null : "not an OGG file",
                ".mp3" => head[..3].SequenceEqual("ID3"u8) || (head[0] == 0xFF && (head[1] & 0xE0) == 0xE0) ? null : "not an MP3 file",
                _ => Wav(stream, head, out length),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable: " + e.Message;
        }
    }

    private static string? Wav(FileStream stream, ReadOnlySpan<byte> head, out float length)
    {
        length = 0f;
        var fileLength = stream.Length;
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            return "not a WAV file";
        }

        var riff = BinaryPrimitives.ReadUInt32LittleEndian(head[4..]);
        if (riff < 4 || riff + 8L > fileLength)
        {
            return $"the RIFF size ({riff}) does not match the file ({fileLength} bytes)";
        }

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        long byteRate = 0;
        var position = 12L;
        for (var n = 0; n < MostChunks && position + 8 <= fileLength; n++)
        {
            stream.Position = position;
            stream.ReadExactly(chunk);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var id = chunk[..4];
            var body = position + 8;
            if (body + size > fileLength)
            {
                return $"chunk '{Printable(id)}' runs past the end of the file (size {size})";
            }

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    return $"the format chunk is too short ({size} bytes)";
                }

                stream.ReadExactly(fmt);
                if (FormatProblem(fmt, out byteRate) is { } problem)
                {
                    return problem;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate == 0)
                {
                    return "the samples come before their format";
                }

                if (size == 0)
                {
                    return "no samples";
                }

                length = (float)((double)size / byteRate);
                return null;
            }

            position = body + size + (size & 1);
        }

        return "no samples (no data chunk)";
    }

    private static string? FormatProblem(ReadOnlySpan<byte> fmt, out long byteRate)
    {
        byteRate = 0;
        var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        var bytesPerSecond = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
        var align = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (format is not (1 or 3 or 0xFFFE))
        {
            return $"format {format} is not PCM";
        }

        if (channels is < 1 or > 8 || rate is < 1000 or > 384_000 || bits is not (8 or 16 or 24 or 32))
        {
            return $"an impossible format ({channels} channels, {rate} Hz, {bits} bits)";
        }

        if (align != channels * bits / 8 || bytesPerSecond != rate * align)
        {
            return $"the format's sizes disagree (block {align}, {bytesPerSecond} bytes a second)";
        }

        byteRate = bytesPerSecond;
        return null;
    }

    private static string Printable(ReadOnlySpan<byte> id)
    {
        Span<char> text = stackalloc char[id.Length];
        for (var i = 0; i < id.Length; i++)
        {
            text[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        }

        return new string(text);
    }
}
