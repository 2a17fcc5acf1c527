using Raylib_cs;

namespace Vexa.Desktop.Hosting;

/// <summary>Writes the window's picture as a PNG at a chosen path (raylib's own screenshot call keeps only the file name).</summary>
public static class Screenshot
{
    /// <summary>Reads the back buffer; call after the frame is drawn and before it is shown.</summary>
    public static void Write(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
        }

        // Flush the batched 2D drawing first; after the swap the back buffer holds nothing defined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // A framebuffer with an alpha channel keeps blended alpha; a screenshot is opaque.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
    }
}
