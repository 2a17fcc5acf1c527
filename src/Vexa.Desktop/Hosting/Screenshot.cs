using System.Text;
using Raylib_cs;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Writes the window's picture as a PNG at a chosen path (raylib's own screenshot call keeps only the file
/// name). The path is resolved, its folder made and its bytes encoded before the run, so the frame that
/// takes the picture does no managed work but the write.
/// </summary>
public sealed class Screenshot
{
    private readonly byte[] pathZ;

    public Screenshot(string path)
    {
        FullPath = Path.GetFullPath(path);
        if (Path.GetDirectoryName(FullPath) is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
        }

        pathZ = Encoding.UTF8.GetBytes(FullPath + "\0");
    }

    public string FullPath { get; }

    /// <summary>Reads the back buffer; call after the frame is drawn and before it is shown.</summary>
    public unsafe void Write()
    {
        // Flush the batched 2D drawing first; after the swap the back buffer holds nothing defined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // A framebuffer with an alpha channel keeps blended alpha; a screenshot is opaque.
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
        fixed (byte* p = pathZ)
        {
            Raylib.ExportImage(image, (sbyte*)p);
        }

        Raylib.UnloadImage(image);
    }
}
