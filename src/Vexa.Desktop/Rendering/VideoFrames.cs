using System.Runtime.InteropServices;
using Raylib_cs;
using Vexa.Engine.Resources;
using Vexa.Engine.Storage;
using Vexa.Engine.Video;
namespace Vexa.Desktop.Rendering;

/// <summary>
/// The decoded frames of animated clips, one texture per clip that the current frame is copied into when it
/// changes. A clip that cannot be decoded is remembered as such and draws nothing. The decoder is given the very
/// bytes that were checked (read once, from a regular file, of a bounded size), and only when their frames fit the
/// logical screen and their decoded size its bound: it trusts the sizes a file declares.
/// </summary>
public sealed unsafe class VideoFrames : IDisposable
{
    private readonly Dictionary<string, Decoded?> clips = new(StringComparer.Ordinal);

    /// <summary>The texture showing <paramref name="frame"/> of the clip, or null.</summary>
    public Texture2D? Frame(VideoClip clip, int frame)
    {
        if (clip.FilePath is not { } path)
        {
            return null;
        }

        if (!clips.TryGetValue(path, out var decoded))
        {
            decoded = Decode(path);
            clips[path] = decoded;
        }

        if (decoded is not { } d)
        {
            return null;
        }

        frame = Math.Clamp(frame, 0, d.Frames - 1);
        if (frame != d.Shown)
        {
            var bytesPerFrame = d.Image.Width * d.Image.Height * 4;
            Raylib.UpdateTexture(d.Texture, (byte*)d.Image.Data + ((long)bytesPerFrame * frame));
            d.Shown = frame;
        }

        return d.Texture;
    }

    public void Dispose()
    {
        foreach (var d in clips.Values)
        {
            if (d is not null)
            {
                Raylib.UnloadTexture(d.Texture);
                Raylib.UnloadImage(d.Image);
            }
        }

        clips.Clear();
    }

    private static Decoded? Decode(string path)
    {
        var data = Array.Empty<byte>();
        if (!DataFiles.TryRead(path, GifInfo.MaxFileBytes, ref data, out var length, out _)
            || GifInfo.Read(new MemoryStream(data, 0, length, writable: false)) is not { } info)
        {
            return null;
        }

        int frames;
        Image image;
        fixed (byte* bytes = data)
        fixed (byte* type = ".gif\0"u8)
        {
            image = LoadImageAnimFromMemory(type, bytes, length, &frames);
        }

        if (image.Data == null || frames <= 0 || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        if ((long)image.Width * image.Height * 4 * frames > GifInfo.MaxDecodedBytes || frames > info.FrameDelays.Count)
        {
            // The decoder read more than the walk found: not the file that was checked.
            Raylib.UnloadImage(image);
            return null;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var first = new Image { Data = image.Data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(first);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Decoded(image, texture, frames);
    }

    // raylib has it; the bindings do not say it.
    [DllImport(Raylib.NativeLibName, EntryPoint = "LoadImageAnimFromMemory")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory)]
    private static extern Image LoadImageAnimFromMemory(byte* fileType, byte* fileData, int dataSize, int* frames);

    private sealed class Decoded(Image image, Texture2D texture, int frames)
    {
        public Image Image { get; } = image;

        public Texture2D Texture { get; } = texture;

        public int Frames { get; } = frames;

        public int Shown { get; set; }
    }
}
