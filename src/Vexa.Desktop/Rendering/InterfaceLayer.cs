using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// A canvas drawn once into a texture of its own and laid over the view while nothing on it changes: what the
/// canvas would draw is summed up in a signature each frame, and only a changed signature draws it again.
/// The texture holds premultiplied colour (drawn with "over" into transparent black), so it is laid with
/// premultiplied blending and looks as the canvas drawn straight would.
/// </summary>
public sealed class InterfaceLayer : IDisposable
{
    private RenderTexture2D texture;

    /// <summary>The signature of what the texture holds, or of the frame before when <see cref="Drawn"/> is false.</summary>
    public int Signature { get; set; }

    /// <summary>True when the texture holds the picture of <see cref="Signature"/>.</summary>
    public bool Drawn { get; set; }

    /// <summary>The rows the canvas drew on, top and bottom (exclusive), in the target's pixels.</summary>
    public (int Top, int Bottom) Rows { get; set; }

    public int Width => texture.Texture.Width;

    public int Height => texture.Texture.Height;

    /// <summary>Starts drawing into the layer's texture (made or remade at this size), cleared to transparent.</summary>
    public void Begin(int width, int height)
    {
        if (texture.Id == 0 || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            Dispose();
            texture = Raylib.LoadRenderTexture(width, height);
        }

        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>Lays the drawn rows over the bound view (its 2D projection set), the texture's pixels one to one.</summary>
    public void Lay()
    {
        var (top, bottom) = Rows;
        if (bottom <= top)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom row first: view row y is texture row height - y.
        var source = new Rectangle(0, Height - bottom, Width, -(bottom - top));
        Raylib.DrawTextureRec(texture.Texture, source, new System.Numerics.Vector2(0, top), Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
            texture = default;
        }

        Drawn = false;
    }
}
