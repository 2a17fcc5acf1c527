using System.Numerics;
using Raylib_cs;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The blurred backdrop of translucent panels: the view drawn so far is shrunk into a small texture, blurred
/// across and then down with a 9-tap Gaussian whose spread follows the strength (0 to 40 view pixels), and
/// drawn back inside the panel's shape. Textures are made on first use, so a run with no such panel pays nothing.
/// </summary>
public sealed class BlurEffect : IDisposable
{
    public const float MaxStrength = 40f;

    private readonly Shader blur;
    private readonly Shader backdrop;
    private readonly int texelLoc;
    private readonly int rectLoc;
    private readonly int radiusLoc;
    private RenderTexture2D across;
    private RenderTexture2D down;
    private int factor;

    private BlurEffect(Shader blur, Shader backdrop)
    {
        this.blur = blur;
        this.backdrop = backdrop;
        texelLoc = Raylib.GetShaderLocation(blur, "texel");
        rectLoc = Raylib.GetShaderLocation(backdrop, "rect");
        radiusLoc = Raylib.GetShaderLocation(backdrop, "radius");
    }

    /// <summary>The effect, or null (with one log line) when its shaders are missing, damaged or do not compile: panels then go unblurred.</summary>
    public static BlurEffect? TryCreate(string shadersDir, Log log)
    {
        var blurPath = Path.Combine(shadersDir, "blur.fs");
        var backdropPath = Path.Combine(shadersDir, "backdrop.fs");
        if ((ShaderFiles.Problem(null, blurPath) ?? ShaderFiles.Problem(null, backdropPath)) is { } problem)
        {
            log.Warn($"Shaders - {problem}; panels are not blurred");
            return null;
        }

        var blur = Load(blurPath);
        var backdrop = Load(backdropPath);
        if (blur is { } b && backdrop is { } d)
        {
            return new BlurEffect(b, d);
        }

        if (blur is { } made)
        {
            Raylib.UnloadShader(made);
        }

        if (backdrop is { } madeToo)
        {
            Raylib.UnloadShader(madeToo);
        }

        log.Warn($"Shaders - {blurPath} or {backdropPath} does not compile; panels are not blurred");
        return null;
    }

    /// <summary>
    /// Blurs <paramref name="scene"/> (the view's texture, which must not be bound) into the effect's own
    /// texture. Call <see cref="Draw"/> after binding the view again.
    /// </summary>
    public void Blur(RenderTexture2D scene, float strength)
    {
        strength = Math.Clamp(strength, 0f, MaxStrength);
        var w = scene.Texture.Width;
        var h = scene.Texture.Height;
        // Strong blurs work at a quarter of the size: fewer pixels, and taps stay close enough to blend.
        var f = strength > 12f ? 4 : 2;
        Ensure(Math.Max(1, w / f), Math.Max(1, h / f), f);
        var spread = strength / f / 4f;
        var dw = across.Texture.Width;
        var dh = across.Texture.Height;

        Pass(across, scene.Texture, new Vector2(spread / dw, 0f));
        Pass(down, across.Texture, new Vector2(0f, spread / dh));
    }

    /// <summary>Draws the blurred picture over a panel (view pixels, top-left origin) of the bound view.</summary>
    public void Draw(in ViewTarget view, float x, float y, float width, float height, float cornerRadius)
    {
        var rect = new Vector4(view.X + x, view.GlY + (view.Height - y - height), width, height);
        Raylib.SetShaderValue(backdrop, rectLoc, rect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(backdrop, radiusLoc, Math.Clamp(cornerRadius, 0f, MathF.Min(width, height) / 2f), ShaderUniformDataType.Float);
        var k = 1f / factor;
        var texHeight = down.Texture.Height;
        // Render textures are stored bottom row first: a negative height reads them the right way up.
        var source = new Rectangle(x * k, texHeight - ((y + height) * k), width * k, -height * k);
        Raylib.BeginShaderMode(backdrop);
        Raylib.DrawTexturePro(down.Texture, source, new Rectangle(x, y, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(blur);
        Raylib.UnloadShader(backdrop);
    }

    private void Pass(RenderTexture2D into, Texture2D from, Vector2 texel)
    {
        Raylib.BeginTextureMode(into);
        Raylib.SetShaderValue(blur, texelLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(blur);
        var source = new Rectangle(0, 0, from.Width, -from.Height);
        Raylib.DrawTexturePro(from, source, new Rectangle(0, 0, into.Texture.Width, into.Texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void Ensure(int w, int h, int f)
    {
        if (factor == f && across.Texture.Width == w && across.Texture.Height == h)
        {
            return;
        }

        Release();
        across = Raylib.LoadRenderTexture(w, h);
        down = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(across.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(down.Texture, TextureFilter.Bilinear);
        factor = f;
    }

    private void Release()
    {
        if (factor != 0)
        {
            Raylib.UnloadRenderTexture(across);
            Raylib.UnloadRenderTexture(down);
            factor = 0;
        }
    }

    private static unsafe Shader? Load(string fsPath)
    {
        var path = System.Text.Encoding.UTF8.GetBytes(fsPath + "\0");
        Shader shader;
        fixed (byte* p = path)
        {
            // No vertex shader given: raylib's default one passes texture coordinates and colour through.
            shader = Raylib.LoadShader(null, (sbyte*)p);
        }

        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : null;
    }
}
