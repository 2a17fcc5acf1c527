using System.Text;
using Raylib_cs;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Writes the window's picture as a PNG at a chosen path (raylib's own screenshot call keeps only the file
/// name). The path is resolved, its folder made and its bytes encoded before the run, so the frame that
/// takes the picture does no managed work but the write. A path that cannot take a picture (a folder, a file
/// that cannot be written, a folder that cannot be made) is refused before the run, with the reason.
/// </summary>
public sealed class Screenshot
{
    private readonly byte[] pathZ;

    public Screenshot(string path)
    {
        try
        {
            FullPath = Path.GetFullPath(path);
            if (Directory.Exists(FullPath))
            {
                throw new HostException($"cannot write the screenshot to {FullPath}: it is a folder");
            }

            if (Path.GetDirectoryName(FullPath) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }

            // Prove the file can be written now rather than after the whole run; leave no empty file behind.
            var existed = File.Exists(FullPath);
            using (new FileStream(FullPath, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, 1))
            {
            }

            if (!existed)
            {
                File.Delete(FullPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new HostException($"cannot write the screenshot to {path}: {e.Message}");
        }

        pathZ = Encoding.UTF8.GetBytes(FullPath + "\0");
    }

    public string FullPath { get; }

    /// <summary>Reads the back buffer; call after the frame is drawn and before it is shown. False when the file was not written.</summary>
    public unsafe bool Write()
    {
        // Flush the batched 2D drawing first; after the swap the back buffer holds nothing defined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // A framebuffer with an alpha channel keeps blended alpha; a screenshot is opaque.
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
        bool written;
        fixed (byte* p = pathZ)
        {
            written = Raylib.ExportImage(image, (sbyte*)p);
        }

        Raylib.UnloadImage(image);
        return written;
    }

    /// <summary>The back buffer as PNG bytes (a problem report's picture); null when raylib could not encode it.</summary>
    public static unsafe byte[]? Png()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
        var size = 0;
        byte[]? png = null;
        fixed (byte* type = ".png\0"u8)
        {
            var data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is not null)
            {
                if (size > 0)
                {
                    png = new ReadOnlySpan<byte>(data, size).ToArray();
                }

                Raylib.MemFree(data);
            }
        }

        Raylib.UnloadImage(image);
        return png;
    }
}
