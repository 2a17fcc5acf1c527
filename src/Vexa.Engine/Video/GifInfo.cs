namespace Vexa.Engine.Video;

/// <summary>
/// What the engine needs to know of an animated GIF without decoding its pictures: its size and each frame's
/// delay. The blocks are walked by their lengths, never backwards, so a damaged file ends the walk. A decoder holds
/// every frame at the logical screen's size, four bytes a pixel: a file whose frames would take more than
/// <see cref="MaxDecodedBytes"/> (a few kilobytes can declare gigabytes), or with a frame that does not fit the
/// logical screen, is refused as a damaged one is, before any decoder sees it.
/// </summary>
public sealed record GifInfo(int Width, int Height, IReadOnlyList<float> FrameDelays)
{
    /// <summary>The most a file is read.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The most its frames may take decoded (width × height × 4 × frames): a dozen times the shipped clips.</summary>
    public const long MaxDecodedBytes = 64L * 1024 * 1024;

    // Browsers treat delays under 2 hundredths as 10; so do we, so a clip plays as it does elsewhere.
    private const float DefaultDelay = 0.1f;

    public float Length => FrameDelays.Sum();

    /// <summary>Size decoded: every frame at the logical screen's size, four bytes a pixel.</summary>
    public long DecodedBytes => (long)Width * Height * 4 * FrameDelays.Count;

    public static GifInfo? Read(string path) => Read(path, out _);

    /// <summary>The file's facts, or null with what is wrong with it.</summary>
    public static GifInfo? Read(string path, out string? problem)
    {
        // Only a plain file of a sane size is read (never a pipe or a device).
        var data = Array.Empty<byte>();
        if (!Storage.DataFiles.TryRead(path, MaxFileBytes, ref data, out var length, out problem))
        {
            problem ??= "missing";
            return null;
        }

        return Read(new MemoryStream(data, 0, length, writable: false), out problem);
    }

    public static GifInfo? Read(Stream stream) => Read(stream, out _);

    /// <summary>The stream's facts, or null with what is wrong with them.</summary>
    public static GifInfo? Read(Stream stream, out string? problem)
    {
        var info = Walk(stream, out problem);
        problem = info is null ? problem ?? "not a GIF, or a damaged one" : null;
        return info;
    }

    private static GifInfo? Walk(Stream stream, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(stream);
        problem = null;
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
                        int left = reader.ReadUInt16(), top = reader.ReadUInt16(), frameWidth = reader.ReadUInt16(), frameHeight = reader.ReadUInt16();
                        if (left + frameWidth > width || top + frameHeight > height)
                        {
                            problem = $"frame {delays.Count + 1} ({frameWidth}x{frameHeight} at {left},{top}) is larger than the {width}x{height} screen";
                            return null;
                        }

                        if ((long)width * height * 4 * (delays.Count + 1) > MaxDecodedBytes)
                        {
                            problem = $"its {width}x{height} frames would take more than {MaxDecodedBytes / (1024 * 1024)} MiB decoded ({delays.Count + 1} frames or more)";
                            return null;
                        }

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
