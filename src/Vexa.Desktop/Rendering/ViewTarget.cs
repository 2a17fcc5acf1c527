using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Where a view is being drawn: a rectangle (top-left origin) in a framebuffer, either the window's or an
/// off-screen texture's. <see cref="Begin2D"/> points the viewport, the scissor and a pixel projection at
/// it, so 2D drawing uses the view's own pixels and clears stay inside it.
/// </summary>
public readonly record struct ViewTarget(int FramebufferWidth, int FramebufferHeight, int X, int Y, int Width, int Height)
{
    public static ViewTarget Whole(int width, int height) => new(width, height, 0, 0, width, height);

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>The view's lower edge in the framebuffer's own (bottom-up) rows.</summary>
    public int GlY => FramebufferHeight - Y - Height;

    public void Begin2D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(X, GlY, Width, Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(X, GlY, Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Clips later drawing to a rectangle of the view (in view pixels), within the view itself.</summary>
    public void Clip(float x, float y, float width, float height)
    {
        Rlgl.DrawRenderBatchActive();
        var x0 = Math.Clamp((int)MathF.Floor(x), 0, Width);
        var y0 = Math.Clamp((int)MathF.Floor(y), 0, Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(x + width), 0, Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(y + height), 0, Height);
        Rlgl.Scissor(X + x0, FramebufferHeight - Y - y1, x1 - x0, y1 - y0);
    }

    public void Unclip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Scissor(X, GlY, Width, Height);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
