using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>Textures by resource path under assets/ (with or without the .png/.jpg ending), loaded on first use; a missing file is remembered as missing.</summary>
public sealed class TextureCache(string assetsRoot) : IDisposable
{
    private static readonly string[] Extensions = ["", ".png", ".jpg", ".jpeg", ".bmp"];
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Texture2D? Get(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (textures.TryGetValue(path, out var known))
        {
            return known;
        }

        Texture2D? loaded = null;
        if (!Path.IsPathRooted(path) && !path.Contains("..", StringComparison.Ordinal))
        {
            foreach (var ext in Extensions)
            {
                var file = Path.Combine(assetsRoot, path + ext);
                if (File.Exists(file))
                {
                    var texture = Raylib.LoadTexture(file);
                    if (Raylib.IsTextureValid(texture))
                    {
                        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                        loaded = texture;
                    }

                    break;
                }
            }
        }

        textures[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        textures.Clear();
    }
}
