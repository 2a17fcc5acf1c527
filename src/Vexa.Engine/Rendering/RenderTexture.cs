namespace Vexa.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera can draw into. The host renders it and fills <see cref="Pixels"/>
/// (RGBA, rows from the top) when asked to read it back.
/// </summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The last picture read back, or null before the first read.</summary>
    public byte[]? Pixels { get; internal set; }

    /// <summary>Asks the host to read the picture back at the end of the next drawn frame.</summary>
    public bool ReadRequested { get; set; }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the texture size", nameof(rgba));
        }

        Pixels = rgba;
        ReadRequested = false;
    }
}
