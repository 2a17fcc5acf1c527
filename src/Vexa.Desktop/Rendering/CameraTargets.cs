using Raylib_cs;
using EngineRenderTexture = Vexa.Engine.Rendering.RenderTexture;

namespace Vexa.Desktop.Rendering;

/// <summary>The GPU textures behind the engine's render textures, made on first use, and their read-back.</summary>
public sealed class CameraTargets : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = [];

    public RenderTexture2D For(EngineRenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            target = Raylib.LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            targets[texture] = target;
        }

        return target;
    }

    /// <summary>Copies the picture into the engine's texture as RGBA rows from the top (into its last buffer); opaque pictures get full alpha.</summary>
    public static unsafe void ReadBack(RenderTexture2D target, EngineRenderTexture texture, bool opaque)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // GL keeps the bottom row first.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // The last picture's buffer is reused: reading back every so often allocates nothing.
        var size = texture.Width * texture.Height * 4;
        var bytes = texture.Pixels is { } last && last.Length == size ? last : new byte[size];
        if (image.Width == texture.Width && image.Height == texture.Height)
        {
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        }

        Raylib.UnloadImage(image);
        if (opaque)
        {
            for (var i = 3; i < bytes.Length; i += 4)
            {
                bytes[i] = 255;
            }
        }

        texture.SetPixels(bytes);
    }

    public void Dispose()
    {
        foreach (var target in targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        targets.Clear();
    }
}
