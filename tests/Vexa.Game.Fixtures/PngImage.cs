using StbImageSharp;

namespace Vexa.Game.Fixtures;

/// <summary>A PNG file the host wrote (a screenshot, a shared picture), decoded to RGB for the tests to look at.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly ImageResult image;

    private PngImage(ImageResult image) => this.image = image;

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>The pixel at a point (rows from the top) as 0xRRGGBB.</summary>
    public int Pixel(int x, int y)
    {
        var at = ((y * Width) + x) * 3;
        return (image.Data[at] << 16) | (image.Data[at + 1] << 8) | image.Data[at + 2];
    }

    public static PngImage Read(string path)
    {
        var file = File.ReadAllBytes(path);
        Assert.True(file.AsSpan().StartsWith(Signature), "not a PNG file");
        return new PngImage(ImageResult.FromMemory(file, ColorComponents.RedGreenBlue));
    }
}
