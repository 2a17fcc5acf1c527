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

    /// <summary>
    /// The parts of the target the canvas drew on, in its pixels (top-left origin): the boxes of its items, those
    /// that overlap one another merged, so the layer lays no more than was drawn (most of a view is empty).
    /// </summary>
    public Rectangle[] Parts { get; } = new Rectangle[MaxParts];

    public int PartCount { get; set; }

    public const int MaxParts = 8;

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

    /// <summary>Adds a drawn box to <see cref="Parts"/>, merged with every part it touches; past the last slot, into the nearest.</summary>
    public void Cover(Rectangle box)
    {
        var x0 = Math.Clamp(MathF.Floor(box.X), 0, Width);
        var y0 = Math.Clamp(MathF.Floor(box.Y), 0, Height);
        var x1 = Math.Clamp(MathF.Ceiling(box.X + box.Width), 0, Width);
        var y1 = Math.Clamp(MathF.Ceiling(box.Y + box.Height), 0, Height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var merged = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        for (var i = 0; i < PartCount; i++)
        {
            if (Touch(Parts[i], merged))
            {
                merged = Union(Parts[i], merged);
                Parts[i] = Parts[--PartCount];
                i = -1;
            }
        }

        if (PartCount == MaxParts)
        {
            // Full: the part whose union with this one grows least takes it.
            var best = 0;
            var growth = float.MaxValue;
            for (var i = 0; i < PartCount; i++)
            {
                var u = Union(Parts[i], merged);
                var g = (u.Width * u.Height) - (Parts[i].Width * Parts[i].Height);
                if (g < growth)
                {
                    (best, growth) = (i, g);
                }
            }

            merged = Union(Parts[best], merged);
            Parts[best] = Parts[--PartCount];
            Cover(merged);
            return;
        }

        Parts[PartCount++] = merged;
    }

    /// <summary>Lays the drawn parts over the bound view (its 2D projection set), the texture's pixels one to one.</summary>
    public void Lay()
    {
        if (PartCount == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < PartCount; i++)
        {
            var part = Parts[i];
            // Render textures are stored bottom row first: view row y is texture row height - y.
            var source = new Rectangle(part.X, Height - part.Y - part.Height, part.Width, -part.Height);
            Raylib.DrawTextureRec(texture.Texture, source, new System.Numerics.Vector2(part.X, part.Y), Color.White);
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static bool Touch(Rectangle a, Rectangle b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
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
