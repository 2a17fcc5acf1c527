using System.Numerics;
using Raylib_cs;
using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Draws a frame of the world into the window's game view. Cameras with a target texture draw first, into
/// it; then the window's cameras in depth order, each followed by its 3D labels and the canvases it
/// carries; then the overlay canvases. When a visible panel blurs its backdrop, the whole view is drawn
/// off-screen so the picture so far can be blurred and then copied into the window; otherwise the view is
/// drawn straight into the window's letterboxed rectangle. A camera with alpha below 1 draws into a layer
/// that is laid over the view at that opacity.
/// </summary>
public sealed class Renderer : IBackdrop, IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private static readonly RlColor Bars = new(12, 12, 16, 255);

    private readonly string shadersDir;
    private readonly LitShader lit;
    private readonly MeshLibrary meshes;
    private readonly FontSet fonts;
    private readonly TextureCache textures;
    private readonly CameraTargets targets = new();
    private readonly VideoFrames videos = new();
    private readonly SceneDrawer drawer;
    private readonly UiRenderer ui;
    private readonly Log log;
    private BlurEffect? blur;
    private bool blurUnavailable;
    private RenderTexture2D viewTexture;
    private RenderTexture2D layerTexture;
    private bool backdropReady;
    private bool inViewTexture;
    private ViewTarget current;
    private Vexa.Engine.Scenes.Scene? drawnScene;

    public Renderer(string assetsRoot, Log log)
    {
        this.log = log;
        shadersDir = Path.Combine(assetsRoot, "Shaders");
        lit = new LitShader(shadersDir, log);
        meshes = new MeshLibrary(lit.Shader);
        fonts = new FontSet(Path.Combine(assetsRoot, "Fonts"), log);
        textures = new TextureCache(assetsRoot);
        ui = new UiRenderer(fonts, textures, targets, videos, Scene, this);
        drawer = new SceneDrawer(meshes, lit, fonts, ui.Layouts, Scene);
    }

    public SceneCollector Scene { get; } = new();

    public FontSet Fonts => fonts;

    /// <summary>
    /// The banner's canvas, drawn into the strip under the view (<see cref="GameViewport.Strip"/>) rather than
    /// over the game; null when no banner shows.
    /// </summary>
    public Canvas? StripCanvas { get; set; }

    /// <summary>Draws the world; call between BeginDrawing and EndDrawing. The window's framebuffer is fbWidth × fbHeight.</summary>
    public void DrawFrame(World world, GameViewport viewport, int fbWidth, int fbHeight)
    {
        Scene.Collect(world);
        drawer.SetLight();
        ui.Time = world.Time.UnscaledTime;
        if (world.State.TryGet<UiLanguage>(out var language))
        {
            fonts.Language = language.Name;
        }

        ui.LayOutHidden = !ReferenceEquals(world.Scenes.ActiveScene, drawnScene);
        drawnScene = world.Scenes.ActiveScene;
        // "Over" for the alpha channel too, so off-screen pictures stay opaque where they were opaque.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        DrawTextureCameras();
        var offscreen = Scene.AnyBlur;
        // Under a software renderer a clear is a pass over every pixel: when a camera clears the view anyway,
        // only the bars round it are cleared (none when the view fills the window).
        if (offscreen || !FirstScreenCameraClears())
        {
            Raylib.ClearBackground(Bars);
        }
        else
        {
            ClearBars(viewport, fbWidth, fbHeight);
        }

        if (offscreen)
        {
            viewTexture = Ensure(viewTexture, viewport.Width, viewport.Height);
            Raylib.BeginTextureMode(viewTexture);
            current = ViewTarget.Whole(viewport.Width, viewport.Height);
        }
        else
        {
            current = new ViewTarget(fbWidth, fbHeight, viewport.X, viewport.Y, viewport.Width, viewport.Height);
        }

        backdropReady = offscreen;
        inViewTexture = offscreen;
        current.Begin2D();
        if (!AnyScreenCamera())
        {
            Raylib.ClearBackground(RlColor.Black);
        }

        var cameras = Scene.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is null)
            {
                DrawCamera(cameras[i], current);
            }
        }

        DrawCanvases(null, current);
        ViewTarget.End();
        backdropReady = false;
        inViewTexture = false;
        if (offscreen)
        {
            Raylib.EndTextureMode();
            ViewTarget.Whole(fbWidth, fbHeight).Begin2D();
            Rlgl.DisableColorBlend();
            var source = new Rectangle(0, 0, viewport.Width, -viewport.Height);
            Raylib.DrawTexturePro(viewTexture.Texture, source, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), Vector2.Zero, 0f, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            ViewTarget.End();
        }

        DrawStrip(viewport, fbWidth, fbHeight);
        Raylib.EndBlendMode();
    }

    /// <summary>Clears the window's rows and columns outside the view (the banner's strip among them) to the bars' colour.</summary>
    private static void ClearBars(GameViewport viewport, int fbWidth, int fbHeight)
    {
        var right = viewport.X + viewport.Width;
        var bottom = viewport.Y + viewport.Height;
        ClearRegion(fbWidth, fbHeight, 0, 0, fbWidth, viewport.Y);
        ClearRegion(fbWidth, fbHeight, 0, bottom, fbWidth, fbHeight - bottom);
        ClearRegion(fbWidth, fbHeight, 0, viewport.Y, viewport.X, viewport.Height);
        ClearRegion(fbWidth, fbHeight, right, viewport.Y, fbWidth - right, viewport.Height);
    }

    private static void ClearRegion(int fbWidth, int fbHeight, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        new ViewTarget(fbWidth, fbHeight, x, y, width, height).Begin2D();
        Raylib.ClearBackground(Bars);
        ViewTarget.End();
    }

    // The banner lies just below the canvas: drawn on the view's own scale into the rows under the view.
    private void DrawStrip(GameViewport viewport, int fbWidth, int fbHeight)
    {
        if (StripCanvas is not { IsDestroyed: false, Enabled: true } canvas || viewport.Strip <= 0 || !canvas.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var strip = new ViewTarget(fbWidth, fbHeight, viewport.X, viewport.Y, viewport.Width, viewport.Height + viewport.Strip);
        strip.Begin2D();
        ui.Draw(canvas, strip, viewport.Height);
        ViewTarget.End();
    }

    /// <summary>
    /// Gets the software GL's first-use compiling of the 3D states out of the way (see
    /// <see cref="SceneDrawer.WarmUp"/>), then clears what it drew. Call once, between BeginDrawing and
    /// the frame's own drawing.
    /// </summary>
    public void WarmUp(int fbWidth, int fbHeight)
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        drawer.WarmUp(fbHeight > 0 ? (float)fbWidth / fbHeight : 1f);
        Raylib.EndBlendMode();
        Raylib.ClearBackground(Bars);
    }

    public bool DrawBlurred(in ViewTarget view, float x, float y, float width, float height, float cornerRadius, float strength)
    {
        if (!backdropReady || strength <= 0f || blurUnavailable)
        {
            return false;
        }

        blur ??= BlurEffect.TryCreate(shadersDir, log);
        if (blur is null)
        {
            blurUnavailable = true;
            return false;
        }

        ViewTarget.End();
        Raylib.EndTextureMode();
        blur.Blur(viewTexture, strength);
        Raylib.BeginTextureMode(viewTexture);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        view.Begin2D();
        blur.Draw(view, x, y, width, height, cornerRadius);
        return true;
    }

    public void Dispose()
    {
        blur?.Dispose();
        Release(viewTexture);
        Release(layerTexture);
        targets.Dispose();
        videos.Dispose();
        textures.Dispose();
        fonts.Dispose();
        meshes.Dispose();
        lit.Dispose();
    }

    private void DrawTextureCameras()
    {
        var cameras = Scene.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not { } texture)
            {
                continue;
            }

            var target = targets.For(texture);
            Raylib.BeginTextureMode(target);
            var view = ViewTarget.Whole(target.Texture.Width, target.Texture.Height);
            view.Begin2D();
            DrawCameraContent(camera, view, camera.ClearFlags ? camera.BackgroundColor.WithAlpha(1f).ToRaylib() : null);
            ViewTarget.End();
            Raylib.EndTextureMode();
            if (texture.ReadRequested)
            {
                CameraTargets.ReadBack(target, texture, camera.ClearFlags);
            }
        }
    }

    private void DrawCamera(Camera camera, in ViewTarget view)
    {
        if (camera.Alpha >= 0.999f)
        {
            DrawCameraContent(camera, view, camera.ClearFlags ? camera.BackgroundColor.WithAlpha(1f).ToRaylib() : null);
            return;
        }

        if (camera.Alpha <= 0f)
        {
            return;
        }

        // A see-through camera draws into a layer of its own, laid over the view at its opacity.
        var wasReady = backdropReady;
        backdropReady = false;
        ViewTarget.End();
        if (inViewTexture)
        {
            Raylib.EndTextureMode();
        }

        layerTexture = Ensure(layerTexture, view.Width, view.Height);
        Raylib.BeginTextureMode(layerTexture);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var layer = ViewTarget.Whole(view.Width, view.Height);
        layer.Begin2D();
        DrawCameraContent(camera, layer, camera.ClearFlags ? camera.BackgroundColor.WithAlpha(1f).ToRaylib() : new RlColor(0, 0, 0, 0));
        ViewTarget.End();
        Raylib.EndTextureMode();
        if (inViewTexture)
        {
            Raylib.BeginTextureMode(viewTexture);
        }

        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        view.Begin2D();
        var source = new Rectangle(0, 0, view.Width, -view.Height);
        Raylib.DrawTexturePro(layerTexture.Texture, source, new Rectangle(0, 0, view.Width, view.Height), Vector2.Zero, 0f, new RlColor((byte)255, (byte)255, (byte)255, (byte)(camera.Alpha * 255f)));
        backdropReady = wasReady;
    }

    private void DrawCameraContent(Camera camera, in ViewTarget view, RlColor? clear)
    {
        if (clear is { } colour)
        {
            Raylib.ClearBackground(colour);
        }
        else
        {
            // Depth only: an overlay camera draws over the picture below but not behind its depths.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Diagnostics.FrameCapture.Current?.Camera(camera.Transform.Position, camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, camera.Projection == Vexa.Engine.Rendering.CameraProjection.Perspective, camera.OrthographicSize, clear);
        drawer.Draw3D(camera, view.Aspect, view.Height);
        view.Begin2D();
        drawer.DrawLabels(camera, view);
        DrawCanvases(camera, view);
    }

    /// <summary>The canvases a camera carries, or (camera null) the overlay canvases, in sorting order.</summary>
    private void DrawCanvases(Camera? camera, in ViewTarget view)
    {
        var canvases = Scene.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var carrier = canvas.RenderMode == RenderMode.ScreenSpaceCamera ? canvas.WorldCamera : null;
            if (carrier != camera)
            {
                continue;
            }

            if (carrier is not null && (!carrier.Enabled || !carrier.GameObject.ActiveInHierarchy))
            {
                continue;
            }

            if (canvas.GameObject.Name == Services.Ads.HouseBannerAd.ObjectName)
            {
                // The banner draws in its strip only (below), never over the view.
                continue;
            }

            ui.Draw(canvas, view);
        }
    }

    private bool FirstScreenCameraClears()
    {
        var cameras = Scene.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is null)
            {
                return cameras[i].ClearFlags && cameras[i].Alpha >= 0.999f;
            }
        }

        return false;
    }

    private bool AnyScreenCamera()
    {
        var cameras = Scene.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is null && cameras[i].ClearFlags && cameras[i].Alpha >= 0.999f)
            {
                return true;
            }
        }

        return false;
    }

    private static RenderTexture2D Ensure(RenderTexture2D texture, int width, int height)
    {
        if (texture.Id != 0 && texture.Texture.Width == width && texture.Texture.Height == height)
        {
            return texture;
        }

        Release(texture);
        var made = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        return made;
    }

    private static void Release(RenderTexture2D texture)
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
        }
    }
}
