using System.Numerics;
using Raylib_cs;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Engine.Video;
using EngineColor = Vexa.Engine.Rendering.Color;
using Image = Vexa.Engine.UI.Image;
using Transform = Vexa.Engine.Transform;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Draws a canvas tree into a view: depth first in hierarchy order (children over their parent, siblings
/// in order), skipping inactive objects and disabled graphics. Canvas units (y up, reference resolution
/// 1080×1920) are scaled to the view's pixels. Canvas groups multiply their alpha down the tree; masks cut
/// their subtree to their rectangle. Images are filled rectangles, rounded rectangles, circles or
/// textures, cut to their fill amount; texts are laid out once per change and drawn from cached bytes;
/// a focused input field shows its caret.
/// </summary>
public sealed class UiRenderer(FontSet fonts, TextureCache textures, CameraTargets pictures, VideoFrames videos, SceneCollector scene, IBackdrop backdrop)
{
    private readonly LayoutCache layouts = new();
    private float sx;
    private float sy;
    private float viewHeight;
    private Rectangle? clip;

    public LayoutCache Layouts => layouts;

    /// <summary>Game time, for the caret's blink.</summary>
    public double Time { get; set; }

    /// <summary>
    /// Set for the frame that draws a newly loaded scene: the texts it does not show yet (inactive, switched off or
    /// faded out) are laid out too, so that one shown later (a round's result card) finds its layout made and a
    /// steady frame allocates nothing.
    /// </summary>
    public bool LayOutHidden { get; set; }

    public void Draw(Canvas canvas, in ViewTarget view) => Draw(canvas, view, view.Height);

    /// <summary>
    /// Draws a canvas whose own height is <paramref name="canvasHeight"/> pixels from the top of a taller target:
    /// what lies below the canvas (the banner in its strip) lands in the rows under it.
    /// </summary>
    public void Draw(Canvas canvas, in ViewTarget view, int canvasHeight)
    {
        var reference = canvas.ReferenceSize;
        sx = view.Width / MathF.Max(1f, reference.X);
        sy = canvasHeight / MathF.Max(1f, reference.Y);
        viewHeight = canvasHeight;
        clip = null;
        Walk(canvas.Transform, view, 1f);
        if (clip is not null)
        {
            clip = null;
            view.Unclip();
        }
    }

    private void Walk(Transform t, in ViewTarget view, float alpha)
    {
        var go = t.GameObject;
        if (go.IsDestroyed)
        {
            return;
        }

        if (!go.ActiveSelf)
        {
            if (LayOutHidden)
            {
                LayOutSubtree(t);
            }

            return;
        }

        var rect = go.RectTransform;
        var components = go.Components;
        var outer = clip;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask { Enabled: true } when rect is not null:
                    // Masks nest: the subtree is cut to the intersection of every mask above it.
                    clip = Intersect(clip, ToView(rect.CanvasRect));
                    ApplyClip(view, clip);
                    masked = true;
                    break;
            }
        }

        if (alpha > 0f)
        {
            if (rect is not null)
            {
                DrawGraphics(components, rect, view, alpha);
            }

            var children = t.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Walk(children[i], view, alpha);
            }
        }
        else if (LayOutHidden)
        {
            LayOutSubtree(t);
        }

        if (masked)
        {
            clip = outer;
            ApplyClip(view, clip);
        }
    }

    private void DrawGraphics(IReadOnlyList<Component> components, RectTransform rect, in ViewTarget view, float alpha)
    {
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    DrawImage(image, rect, view, alpha);
                    break;
                case Text { Enabled: true } text when text.Value.Length > 0:
                    DrawText(text, rect, alpha);
                    break;
                case Text { Enabled: false } off when LayOutHidden:
                    _ = Layout(off, rect, out _, out _, out _, out _);
                    break;
                case InputField { Enabled: true, IsFocused: true, TextComponent: { } field } input:
                    DrawCaret(input, field, alpha);
                    break;
                case VideoPlayer { Enabled: true, Clip: { } clip, IsPrepared: true } player:
                    DrawVideo(player, clip, rect, alpha);
                    break;
            }
        }
    }

    // Lays out every text of a subtree that is not drawn now, an empty one too (its text may come later), as drawing
    // would lay it out in this canvas.
    private void LayOutSubtree(Transform t)
    {
        var go = t.GameObject;
        if (go.IsDestroyed)
        {
            return;
        }

        if (go.RectTransform is { } rect)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Text text)
                {
                    _ = Layout(text, rect, out _, out _, out _, out _);
                }
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayOutSubtree(children[i]);
        }
    }

    /// <summary>The clip's current frame, as large as fits in the rectangle with its shape kept.</summary>
    private void DrawVideo(VideoPlayer player, VideoClip clip, RectTransform rect, float alpha)
    {
        if (videos.Frame(clip, player.FrameIndex) is not { } frame)
        {
            return;
        }

        var box = ToView(rect.CanvasRect);
        var scale = MathF.Min(box.Width / frame.Width, box.Height / frame.Height);
        var size = new Vector2(frame.Width * scale, frame.Height * scale);
        var target = new Rectangle(box.X + ((box.Width - size.X) / 2f), box.Y + ((box.Height - size.Y) / 2f), size.X, size.Y);
        var tint = Vexa.Engine.Rendering.Color.White.WithAlpha(Math.Clamp(player.TargetCameraAlpha, 0f, 1f) * alpha).ToRaylib();
        Raylib.DrawTexturePro(frame, new Rectangle(0, 0, frame.Width, frame.Height), target, Vector2.Zero, 0f, tint);
    }

    /// <summary>A rectangle in canvas units (y up) as view pixels (top-left origin, y down).</summary>
    private Rectangle ToView(Rect r) => new(r.X * sx, viewHeight - ((r.Y + r.Height) * sy), r.Width * sx, r.Height * sy);

    private void DrawImage(Image image, RectTransform rect, in ViewTarget view, float alpha)
    {
        var color = image.Color * scene.TintOf(image);
        color = color.WithAlpha(color.A * alpha);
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
        if (image.BackgroundBlur > 0f && backdrop.DrawBlurred(view, box.X, box.Y, box.Width, box.Height, radius, image.BackgroundBlur))
        {
            // The blur rebinds the view, which resets its clipping.
            ApplyClip(view, clip);
        }

        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (color.A <= 0f || fill <= 0f)
        {
            return;
        }

        var tint = color.ToRaylib();
        if (image.Picture is { Pixels: not null } picture)
        {
            // A camera's picture: the GPU keeps it upside down.
            var shot = pictures.For(picture).Texture;
            var source = new Rectangle(0, 0, shot.Width * fill, -shot.Height);
            Raylib.DrawTexturePro(shot, source, box with { Width = box.Width * fill }, Vector2.Zero, 0f, tint);
            return;
        }

        if (textures.Get(image.Texture) is { } texture)
        {
            var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
            Diagnostics.FrameCapture.Current?.Shape("texture", box.X, box.Y, box.Width * fill, box.Height, fill, tint, image.Texture);
            Raylib.DrawTexturePro(texture, source, box with { Width = box.Width * fill }, Vector2.Zero, 0f, tint);
            return;
        }

        if (image.Shape == ImageShape.Rectangle)
        {
            Raylib.DrawRectangleRec(box with { Width = box.Width * fill }, tint);
            Diagnostics.FrameCapture.Current?.Shape("rect", box.X, box.Y, box.Width * fill, box.Height, 0f, tint);
            return;
        }

        // Curved shapes are cut, not squeezed, so a filling bar keeps its rounded left end.
        var cut = fill < 1f;
        if (cut)
        {
            ApplyClip(view, Intersect(clip, box with { Width = box.Width * fill }));
        }

        if (image.Shape == ImageShape.Circle)
        {
            var centre = new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
            if (MathF.Abs(box.Width - box.Height) < 1f)
            {
                Raylib.DrawCircleSector(centre, box.Width / 2f, 0f, 360f, Segments(box.Width / 2f), tint);
                Diagnostics.FrameCapture.Current?.Shape("circle", box.X, box.Y, box.Width, box.Height, Segments(box.Width / 2f), tint);
            }
            else
            {
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, box.Width / 2f, box.Height / 2f, tint);
                Diagnostics.FrameCapture.Current?.Shape("ellipse", box.X, box.Y, box.Width, box.Height, 0f, tint);
            }
        }
        else
        {
            Raylib.DrawRectangleRounded(box, Math.Clamp(image.Roundness, 0f, 1f), 0, tint);
            Diagnostics.FrameCapture.Current?.Shape("rounded", box.X, box.Y, box.Width, box.Height, Math.Clamp(image.Roundness, 0f, 1f), tint);
        }

        if (cut)
        {
            ApplyClip(view, clip);
        }
    }

    private void DrawText(Text text, RectTransform rect, float alpha)
    {
        if (!Layout(text, rect, out var layout, out var box, out var top, out var column))
        {
            return;
        }

        EngineColor color = text.Color * scene.TintOf(text);
        if (color.A * alpha <= 0f)
        {
            return;
        }

        TextDrawing.DrawLines(fonts.Face(text.Bold), layout, layout.FontSize, box.X, box.Width, top, column, color.WithAlpha(color.A * alpha).ToRaylib());
    }

    /// <summary>The caret of a focused field, blinking, after the character it stands at (one-line fields).</summary>
    private void DrawCaret(InputField input, Text field, float alpha)
    {
        if (Time % 1.0 >= 0.55 || field.GameObject.RectTransform is not { } rect || !Layout(field, rect, out var layout, out var box, out var top, out var column))
        {
            return;
        }

        var face = fonts.Face(field.Bold);
        var line = layout.Lines.Length > 0 ? layout.Lines[0] : null;
        var shown = input.DisplayText;
        var caret = Math.Clamp(input.CaretPosition, 0, shown.Length);
        var lineWidth = line?.Width ?? 0f;
        var left = column switch
        {
            0 => box.X,
            1 => box.X + ((box.Width - lineWidth) / 2f),
            _ => box.X + box.Width - lineWidth,
        };
        var x = left + TextLayout.Measure(shown.AsSpan(0, Math.Min(caret, line?.Text.Length ?? 0)), face, layout.FontSize);
        var color = field.Color.WithAlpha(field.Color.A * alpha).ToRaylib();
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x), top, MathF.Max(1f, layout.FontSize / 14f), layout.FontSize), color);
    }

    private bool Layout(Text text, RectTransform rect, out TextLayout layout, out Rectangle box, out float top, out int column)
    {
        box = ToView(rect.CanvasRect);
        var size = text.FontSize * sx;

        // A label squashed to nothing (a parent scaled to 0 hides a view) draws nothing, as an image does.
        if (size < 1f || box.Width <= 0f || box.Height <= 0f)
        {
            layout = null!;
            top = 0;
            column = 0;
            return false;
        }

        layout = layouts.Get(text, text.Value, fonts.Face(text.Bold), size, box.Width, box.Height, text.Wrap, text.BestFit);
        (column, var row) = TextDrawing.Split(text.Alignment);
        top = row switch
        {
            0 => box.Y,
            1 => box.Y + ((box.Height - layout.Height) / 2f),
            _ => box.Y + box.Height - layout.Height,
        };
        return true;
    }

    private static void ApplyClip(in ViewTarget view, Rectangle? area)
    {
        if (area is { } r)
        {
            view.Clip(r.X, r.Y, r.Width, r.Height);
        }
        else
        {
            view.Unclip();
        }
    }

    private static Rectangle Intersect(Rectangle? a, Rectangle b)
    {
        if (a is not { } r)
        {
            return b;
        }

        var x0 = MathF.Max(r.X, b.X);
        var y0 = MathF.Max(r.Y, b.Y);
        var x1 = MathF.Min(r.X + r.Width, b.X + b.Width);
        var y1 = MathF.Min(r.Y + r.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 24, 96);
}
