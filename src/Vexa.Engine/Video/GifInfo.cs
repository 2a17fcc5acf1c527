namespace Vexa.Engine.Video;

/// <summary>
/// What the engine needs to know of an animated GIF without decoding its pictures: its size and each frame's
/// delay. The blocks are walked by their lengths, never backwards, so a damaged file ends the walk.
/// </summary>
public sealed record GifInfo(int Width, int Height, IReadOnlyList<float> FrameDelays)
{
    // Browsers treat delays under 2 hundredths as 10; so do we, so a clip plays as it does elsewhere.
    private const float DefaultDelay = 0.1f;

    public float Length => FrameDelays.Sum();

    public static GifInfo? Read(string path)
    {
        // Only a plain file of a sane size is read (never a pipe or a device).
        if (Storage.DataFiles.Problem(path, 64L * 1024 * 1024) is not null)
        {
            return null;
        }

        try
        {
            using var stream = File.OpenRead(path);
            return Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static GifInfo? Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var reader = new BinaryReader(stream);
        try
        {
            var signature = new string(reader.ReadChars(6));
            if (signature is not ("GIF87a" or "GIF89a"))
            {
                return null;
            }

            int width = reader.ReadUInt16();
            int height = reader.ReadUInt16();
            var flags = reader.ReadByte();
            reader.ReadBytes(2);
            if ((flags & 0x80) != 0)
            {
                Skip(stream, 3 * (1 << ((flags & 7) + 1)));
            }

            var delays = new List<float>();
            var pendingDelay = DefaultDelay;
            while (true)
            {
                var introducer = stream.ReadByte();
                switch (introducer)
                {
                    case 0x3B: // trailer
                    case -1:
                        return delays.Count == 0 || width == 0 || height == 0 ? null : new GifInfo(width, height, delays);
                    case 0x21: // extension
                        var label = reader.ReadByte();
                        if (label == 0xF9)
                        {
                            var size = reader.ReadByte();
                            var block = reader.ReadBytes(size);
                            if (block.Length >= 3)
                            {
                                var hundredths = block[1] | (block[2] << 8);
                                pendingDelay = hundredths < 2 ? DefaultDelay : hundredths / 100f;
                            }
                        }

                        SkipSubBlocks(stream);
                        break;
                    case 0x2C: // image
                        reader.ReadBytes(8);
                        var imageFlags = reader.ReadByte();
                        if ((imageFlags & 0x80) != 0)
                        {
                            Skip(stream, 3 * (1 << ((imageFlags & 7) + 1)));
                        }

                        reader.ReadByte(); // LZW minimum code size
                        SkipSubBlocks(stream);
                        delays.Add(pendingDelay);
                        pendingDelay = DefaultDelay;
                        break;
                    default:
                        return null;
                }
            }
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    private static void SkipSubBlocks(Stream stream)
    {
        while (true)
        {
            var size = stream.ReadByte();
            if (size <= 0)
            {
                if (size < 0)
                {
                    throw new EndOfStreamException();
                }

                return;
            }

            Skip(stream, size);
        }
    }

    private static void Skip(Stream stream, int count)
    {
        if (stream.CanSeek)
        {
            if (stream.Position + count > stream.Length)
            {
                throw new EndOfStreamException();
            }

            stream.Seek(count, SeekOrigin.Current);
            return;
        }

        Span<byte> scratch = stackalloc byte[256];
        while (count > 0)
        {
            var read = stream.Read(scratch[..Math.Min(count, scratch.Length)]);
            if (read <= 0)
            {
                throw new EndOfStreamException();
            }

            count -= read;
        }
    }
}
