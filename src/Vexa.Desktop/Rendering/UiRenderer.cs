using System.Numerics;
using Raylib_cs;
using Vexa.Engine;
using Vexa.Engine.UI;
using EngineColor = Vexa.Engine.Color;
using Image = Vexa.Engine.UI.Image;
using Transform = Vexa.Engine.Transform;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Draws a canvas tree into a view: depth first in hierarchy order (children over their parent, siblings
/// in order), skipping inactive objects and disabled graphics. Canvas units (y up, reference resolution
/// 1080×1920) are scaled to the view's pixels. Images are filled rectangles, rounded rectangles, circles or
/// textures, cut to their fill amount; texts are laid out once per change and drawn from cached bytes.
/// </summary>
public sealed class UiRenderer(FontSet fonts, TextureCache textures, SceneCollector scene, IBackdrop backdrop)
{
    private readonly LayoutCache layouts = new();
    private float sx;
    private float sy;
    private float viewHeight;

    public LayoutCache Layouts => layouts;

    public void Draw(Canvas canvas, in ViewTarget view)
    {
        var reference = canvas.ReferenceSize;
        sx = view.Width / MathF.Max(1f, reference.X);
        sy = view.Height / MathF.Max(1f, reference.Y);
        viewHeight = view.Height;
        Walk(canvas.Transform, view);
    }

    private void Walk(Transform t, in ViewTarget view)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        if (go.RectTransform is { } rect)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { Enabled: true } image:
                        DrawImage(image, rect, view);
                        break;
                    case Text { Enabled: true } text when text.Value.Length > 0:
                        DrawText(text, rect);
                        break;
                }
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], view);
        }
    }

    /// <summary>A rectangle in canvas units (y up) as view pixels (top-left origin, y down).</summary>
    private Rectangle ToView(Rect r) => new(r.X * sx, viewHeight - ((r.Y + r.Height) * sy), r.Width * sx, r.Height * sy);

    private void DrawImage(Image image, RectTransform rect, in ViewTarget view)
    {
        var color = image.Color * scene.TintOf(image);
        var box = ToView(rect.CanvasRect);
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        var radius = image.Shape switch
        {
            ImageShape.RoundedRectangle => Math.Clamp(image.Roundness, 0f, 1f) * MathF.Min(box.Width, box.Height) / 2f,
            ImageShape.Circle => MathF.Min(box.Width, box.Height) / 2f,
            _ => 0f,
        };
        if (image.BackgroundBlur > 0f)
        {
            backdrop.DrawBlurred(view, box.X, box.Y, box.Width, box.Height, radius, image.BackgroundBlur);
        }

        if (color.A <= 0f)
        {
            return;
        }

        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        var tint = color.ToRaylib();
        if (textures.Get(image.Texture) is { } texture)
        {
            var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
            Raylib.DrawTexturePro(texture, source, box with { Width = box.Width * fill }, Vector2.Zero, 0f, tint);
            return;
        }

        if (image.Shape == ImageShape.Rectangle)
        {
            Raylib.DrawRectangleRec(box with { Width = box.Width * fill }, tint);
            return;
        }

        // Curved shapes are cut, not squeezed, so a filling bar keeps its rounded left end.
        var clipped = fill < 1f;
        if (clipped)
        {
            view.Clip(box.X, box.Y, box.Width * fill, box.Height);
        }

        if (image.Shape == ImageShape.Circle)
        {
            var centre = new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
            if (MathF.Abs(box.Width - box.Height) < 1f)
            {
                Raylib.DrawCircleSector(centre, box.Width / 2f, 0f, 360f, Segments(box.Width / 2f), tint);
            }
            else
            {
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, box.Width / 2f, box.Height / 2f, tint);
            }
        }
        else
        {
            Raylib.DrawRectangleRounded(box, Math.Clamp(image.Roundness, 0f, 1f), 0, tint);
        }

        if (clipped)
        {
            view.Unclip();
        }
    }

    private void DrawText(Text text, RectTransform rect)
    {
        var box = ToView(rect.CanvasRect);
        var face = fonts.Face(text.Bold);
        var size = text.FontSize * sx;
        if (size < 1f)
        {
            return;
        }

        var layout = layouts.Get(text, text.Value, face, size, box.Width, box.Height, text.Wrap, text.BestFit);
        EngineColor color = text.Color * scene.TintOf(text);
        if (color.A <= 0f)
        {
            return;
        }

        var (column, row) = Split(text.Alignment);
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + ((box.Height - layout.Height) / 2f),
            _ => box.Y + box.Height - layout.Height,
        };
        DrawLines(face, layout, layout.FontSize, box.X, box.Width, top, column, color.ToRaylib());
    }

    /// <summary>
    /// Draws laid-out lines at a size (the layout's own, or another for text scaled as a whole) from a top
    /// edge, each placed in the width by the column (0 left, 1 centre, 2 right).
    /// </summary>
    public static unsafe void DrawLines(FontFace face, TextLayout layout, float size, float left, float width, float top, int column, Raylib_cs.Color tint)
    {
        var lines = layout.Lines;
        var k = size / layout.FontSize;
        var lineHeight = size * TextLayout.LineSpacing;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Utf8Z.Length <= 1)
            {
                continue;
            }

            var x = column switch
            {
                0 => left,
                1 => left + ((width - (line.Width * k)) / 2f),
                _ => left + width - (line.Width * k),
            };
            // Whole pixels keep the bilinear-filtered glyphs sharp.
            var position = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight)));
            fixed (byte* p = line.Utf8Z)
            {
                Raylib.DrawTextEx(face.Font, (sbyte*)p, position, size, 0f, tint);
            }
        }
    }

    private static (int Column, int Row) Split(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (0, 0),
        TextAlignment.UpperCenter => (1, 0),
        TextAlignment.UpperRight => (2, 0),
        TextAlignment.MiddleLeft => (0, 1),
        TextAlignment.MiddleCenter => (1, 1),
        TextAlignment.MiddleRight => (2, 1),
        TextAlignment.LowerLeft => (0, 2),
        TextAlignment.LowerCenter => (1, 2),
        _ => (2, 2),
    };

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 24, 96);
}
