using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;

namespace Vexa.RaylibBare;

/// <summary>
/// One frame of the game's play scene, drawn in the plainest Raylib-cs way: the frame the game drew (where
/// its view lies in the window, camera, light, every mesh with its triangle count, matrix, colour and
/// material, every interface shape, picture and text line) is read from a capture file
/// (<c>VEXA_CAPTURE_FRAME=N:FILE</c> on the game, written by <c>bench/side-by-side.sh</c> at bench time, so
/// the two always draw the same picture), and each mesh is a <c>DrawModel</c> of a model built once with
/// <c>GenMesh*</c> (spheres at the resolution the game's triangle count names, other shapes at raylib's
/// usual tessellation), the interface raylib's shape, texture and text calls, one per item.
/// </summary>
public sealed class PlayScene : IDisposable
{
    private readonly LitShader _shader;
    private readonly Shader _flat;
    private static readonly Color Bars = new(12, 12, 16, 255);
    private static readonly string[] PictureEndings = ["", ".png", ".jpg", ".jpeg", ".bmp"];
    private readonly Dictionary<(string Shape, int Rings), Model> _models = [];
    private readonly Dictionary<string, Texture2D> _textures = [];
    private readonly MeshDraw[] _draws;
    private readonly UiItem[] _ui;
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly Camera3D _camera;
    private readonly Color _clear;
    private readonly int[] _view;

    public PlayScene(string assetsDir, string capturePath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(capturePath));
        var root = doc.RootElement;
        _shader = new LitShader(Path.Combine(assetsDir, "Shaders", "lit.vs"), Path.Combine(assetsDir, "Shaders", "lit.fs"));
        var camera = root.GetProperty("cameras")[0];
        _camera = new Camera3D
        {
            Position = Vec3(camera.GetProperty("position")),
            Target = Vec3(camera.GetProperty("target")),
            Up = Vec3(camera.GetProperty("up")),
            FovY = camera.GetProperty("fovy").GetSingle(),
            Projection = camera.GetProperty("perspective").GetBoolean() ? CameraProjection.Perspective : CameraProjection.Orthographic,
        };
        _clear = camera.TryGetProperty("clear", out var clear) ? Col(clear) : Color.Black;
        // Framebuffer width and height, then the view's x, y, width and height (top-left origin).
        _view = root.TryGetProperty("view", out var view) && view.GetArrayLength() == 6
            ? [.. view.EnumerateArray().Select(static v => v.GetInt32())]
            : [Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()];
        var gameAssets = root.TryGetProperty("assets", out var a) ? a.GetString() ?? "" : "";

        var draws = new List<MeshDraw>();
        foreach (var m in root.GetProperty("meshes").EnumerateArray())
        {
            var shape = m.GetProperty("shape").GetString()!;
            if (shape == "light")
            {
                _shader.SetLight(Vec3(m.GetProperty("light_dir")), Vec3(m.GetProperty("light_color")), Vec3(m.GetProperty("ambient")));
                continue;
            }

            var triangles = m.TryGetProperty("triangles", out var t) ? t.GetInt32() : 0;
            CaptureTriangles += triangles;
            if (shape == "ParticleQuads")
            {
                // The capture keeps a particle batch's size, not its particles.
                Skipped++;
                continue;
            }

            var matrix = new Matrix4x4();
            var i = 0;
            foreach (var v in m.GetProperty("m").EnumerateArray())
            {
                matrix[i / 4, i % 4] = v.GetSingle();
                i++;
            }

            // Raylib matrices are column-vector: System.Numerics keeps the translation in M41..M43.
            var model = ModelOf(shape, triangles);
            unsafe
            {
                Triangles += model.Meshes[0].TriangleCount;
            }

            draws.Add(new MeshDraw(model, Matrix4x4.Transpose(matrix), Col(m.GetProperty("color")), m.GetProperty("lit").GetBoolean(), m.GetProperty("see_through").GetBoolean()));
        }

        unsafe
        {
            _flat = _models.Values.First().Materials[0].Shader;
        }

        _draws = [.. draws];
        _regular = LoadFont(Path.Combine(assetsDir, "Fonts", "Quicksand-Regular.ttf"));
        _bold = LoadFont(Path.Combine(assetsDir, "Fonts", "Quicksand-Bold.ttf"));
        var ui = new List<UiItem>();
        foreach (var u in root.GetProperty("ui").EnumerateArray())
        {
            var box = u.GetProperty("box").EnumerateArray().Select(static b => b.GetSingle()).ToArray();
            var kind = u.GetProperty("kind").GetString()!;
            var text = kind == "text" ? Encoding.UTF8.GetBytes(u.GetProperty("text").GetString() + "\0") : null;
            if (kind == "texture" && u.TryGetProperty("texture", out var picture) && picture.GetString() is { } resource)
            {
                LoadPicture(gameAssets, resource);
                text = Encoding.UTF8.GetBytes(resource);
            }

            ui.Add(new UiItem(kind, box, u.TryGetProperty("roundness", out var r) ? r.GetSingle() : 0f,
                u.TryGetProperty("size", out var s) ? s.GetSingle() : 0f, u.TryGetProperty("bold", out var b) && b.GetBoolean(), Col(u.GetProperty("color")), text));
        }

        _ui = [.. ui];
    }

    public int Meshes => _draws.Length;

    /// <summary>Triangles the captured frame drew (the game's own meshes).</summary>
    public int CaptureTriangles { get; }

    /// <summary>Triangles this program draws a frame.</summary>
    public int Triangles { get; }

    /// <summary>Captured draws this program cannot repeat (particle batches: the capture keeps only their size).</summary>
    public int Skipped { get; }

    public int UiItems => _ui.Length;

    public void Draw()
    {
        var (fbWidth, fbHeight, x, y, width, height) = (_view[0], _view[1], _view[2], _view[3], _view[4], _view[5]);
        var whole = x == 0 && y == 0 && width == fbWidth && height == fbHeight;
        if (!whole)
        {
            // The game's bars round its letterboxed view, then the camera clears the view alone.
            Raylib.ClearBackground(Bars);
            Raylib.BeginScissorMode(x, y, width, height);
        }

        Raylib.ClearBackground(_clear);
        Rlgl.Viewport(x, fbHeight - y - height, width, height);
        Raylib.BeginMode3D(_camera);
        var seeThrough = false;
        foreach (ref readonly var d in _draws.AsSpan())
        {
            if (d.SeeThrough != seeThrough)
            {
                // See-through meshes come last, farthest first, and do not write depth.
                Rlgl.DrawRenderBatchActive();
                if (d.SeeThrough)
                {
                    Rlgl.DisableDepthMask();
                }
                else
                {
                    Rlgl.EnableDepthMask();
                }

                seeThrough = d.SeeThrough;
            }

            var model = d.Model;
            model.Transform = d.Transform;
            unsafe
            {
                model.Materials[0].Shader = d.Lit ? _shader.Shader : _flat;
            }

            Raylib.DrawModel(model, Vector3.Zero, 1f, d.Tint);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, fbWidth, fbHeight);
        if (!whole)
        {
            Raylib.EndScissorMode();
        }

        // Interface items are in the view's pixels; the banner's strip lies under the view.
        Raylib.BeginMode2D(new Camera2D(new Vector2(x, y), Vector2.Zero, 0f, 1f));
        foreach (var u in _ui)
        {
            var box = new Rectangle(u.Box[0], u.Box[1], u.Box.Length > 2 ? u.Box[2] : 0, u.Box.Length > 3 ? u.Box[3] : 0);
            switch (u.Kind)
            {
                case "rect":
                    Raylib.DrawRectangleRec(box, u.Color);
                    break;
                case "rounded":
                    Raylib.DrawRectangleRounded(box, u.Roundness, 0, u.Color);
                    break;
                case "circle":
                    Raylib.DrawCircleSector(new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f)), box.Width / 2f, 0f, 360f, (int)u.Roundness, u.Color);
                    break;
                case "ellipse":
                    Raylib.DrawEllipse((int)(box.X + (box.Width / 2f)), (int)(box.Y + (box.Height / 2f)), box.Width / 2f, box.Height / 2f, u.Color);
                    break;
                case "texture":
                    if (_textures.TryGetValue(Encoding.UTF8.GetString(u.Text!), out var texture))
                    {
                        // The fill (a filling bar) is kept in the roundness slot.
                        var source = new Rectangle(0, 0, texture.Width * u.Roundness, texture.Height);
                        Raylib.DrawTexturePro(texture, source, box, Vector2.Zero, 0f, u.Color);
                    }

                    break;
                case "text":
                    unsafe
                    {
                        fixed (byte* p = u.Text)
                        {
                            Raylib.DrawTextEx(u.Bold ? _bold : _regular, (sbyte*)p, new Vector2(box.X, box.Y), u.Size, 0f, u.Color);
                        }
                    }

                    break;
            }
        }

        Raylib.EndMode2D();
    }

    public void Dispose()
    {
        foreach (var model in _models.Values)
        {
            unsafe
            {
                model.Materials[0].Shader = _flat;
            }

            Raylib.UnloadModel(model);
        }

        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
        _shader.Dispose();
    }

    private Model ModelOf(string shape, int triangles)
    {
        // Spheres come at the game's resolution for their size on screen (its triangle count tells which).
        var rings = shape == "Sphere" ? SphereRings(triangles) : 0;
        if (_models.TryGetValue((shape, rings), out var model))
        {
            return model;
        }

        // Raylib's generators at their usual resolutions: what a plain program would ask for. The shapes are
        // those the game names, each 1 across as the capture's matrices expect.
        var mesh = shape switch
        {
            "Sphere" => Raylib.GenMeshSphere(0.5f, rings, rings),
            "Cube" => Raylib.GenMeshCube(1f, 1f, 1f),
            "Cylinder" or "Capsule" => Raylib.GenMeshCylinder(0.5f, 2f, 24),
            "Cone" => Raylib.GenMeshCone(0.5f, 1f, 24),
            "Disc" => Raylib.GenMeshPoly(24, 0.5f),
            "Plane" or "Quad" => Raylib.GenMeshPlane(1f, 1f, 1, 1),
            "Torus" => Raylib.GenMeshTorus(0.25f, 0.8f, 24, 12),
            _ => throw new InvalidDataException($"the capture names a shape this program does not know: {shape}"),
        };
        model = Raylib.LoadModelFromMesh(mesh);
        _models[(shape, rings)] = model;
        return model;
    }

    private static readonly Dictionary<int, int> SphereTriangles = [];

    private static int SphereRings(int triangles)
    {
        foreach (var rings in (ReadOnlySpan<int>)[8, 12, 16])
        {
            if (!SphereTriangles.TryGetValue(rings, out var count))
            {
                var probe = Raylib.GenMeshSphere(0.5f, rings, rings);
                count = probe.TriangleCount;
                Raylib.UnloadMesh(probe);
                SphereTriangles[rings] = count;
            }

            if (count == triangles)
            {
                return rings;
            }
        }

        return 16;
    }

    private void LoadPicture(string assets, string resource)
    {
        if (_textures.ContainsKey(resource))
        {
            return;
        }

        foreach (var ending in PictureEndings)
        {
            var file = Path.Combine(assets, resource + ending);
            if (File.Exists(file))
            {
                var texture = Raylib.LoadTexture(file);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                _textures[resource] = texture;
                return;
            }
        }
    }

    private static Font LoadFont(string path)
    {
        // 95 codepoints from 32 are 32 to 126, printable ASCII; other characters have no glyph of
        // their own in the atlas.
        var codepoints = Enumerable.Range(32, 95).ToArray();
        var font = Raylib.LoadFontEx(path, 64, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static Vector3 Vec3(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());

    private static Color Col(JsonElement e) => new(e[0].GetByte(), e[1].GetByte(), e[2].GetByte(), e[3].GetByte());

    private readonly record struct MeshDraw(Model Model, Matrix4x4 Transform, Color Tint, bool Lit, bool SeeThrough);

    private sealed record UiItem(string Kind, float[] Box, float Roundness, float Size, bool Bold, Color Color, byte[]? Text);
}
