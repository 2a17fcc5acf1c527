using Raylib_cs;

using Vexa.Engine.Resources;
using Vexa.Engine.Video;
namespace Vexa.Desktop.Rendering;

/// <summary>
/// The decoded frames of animated clips, one texture per clip that the current frame is copied into when it
/// changes. A clip that cannot be decoded is remembered as such and draws nothing.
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
        // The decoder reads the whole file; only a plain file of a sane size is handed to it.
        var info = new FileInfo(path);
        if (!info.Exists || info.Length is 0 or > 64L * 1024 * 1024 || GifInfo.Read(path) is null)
        {
            return null;
        }

        var frames = 0;
        var image = Raylib.LoadImageAnim(path, out frames);
        if (image.Data == null || frames <= 0 || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var first = new Image { Data = image.Data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(first);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Decoded(image, texture, frames);
    }

    private sealed class Decoded(Image image, Texture2D texture, int frames)
    {
        public Image Image { get; } = image;

        public Texture2D Texture { get; } = texture;

        public int Frames { get; } = frames;

        public int Shown { get; set; }
    }
}
