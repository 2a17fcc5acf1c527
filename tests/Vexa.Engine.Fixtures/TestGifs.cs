namespace Vexa.Engine.Fixtures;

/// <summary>Animated GIFs made byte by byte: a well-formed one, and the shapes a decoder must never be given.</summary>
public static class TestGifs
{
    /// <summary>
    /// A <paramref name="width"/>×<paramref name="height"/> screen of <paramref name="frames"/> frames, each
    /// <paramref name="frameWidth"/>×<paramref name="frameHeight"/> (the screen's size when not given) with a
    /// tenth of a second's delay and almost no picture data: a few kilobytes can declare gigabytes of pixels.
    /// </summary>
    public static byte[] Make(int width, int height, int frames, int? frameWidth = null, int? frameHeight = null)
    {
        var w = frameWidth ?? width;
        var h = frameHeight ?? height;
        using var bytes = new MemoryStream();
        bytes.Write("GIF89a"u8);
        Write16(bytes, width);
        Write16(bytes, height);
        bytes.Write([0x80, 0, 0, 0, 0, 0, 255, 255, 255]); // a two-colour palette
        for (var i = 0; i < frames; i++)
        {
            bytes.Write([0x21, 0xF9, 4, 0, 10, 0, 0, 0]);
            bytes.Write([0x2C, 0, 0, 0, 0]);
            Write16(bytes, w);
            Write16(bytes, h);
            bytes.Write([0, 2, 2, 0x4C, 0x01, 0]); // minimum code size 2: a clear code, a pixel, the end code
        }

        bytes.WriteByte(0x3B);
        return bytes.ToArray();
    }

    /// <summary>The decompression bomb: a 2048×2048 screen of 4,000 frames (64 GiB decoded) in about 92 KB.</summary>
    public static byte[] Bomb() => Make(2048, 2048, 4000);

    private static void Write16(Stream stream, int value)
    {
        stream.WriteByte((byte)value);
        stream.WriteByte((byte)(value >> 8));
    }
}
