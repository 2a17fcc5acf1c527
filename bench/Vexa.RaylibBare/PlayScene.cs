/*
 * Turns a JSON frame capture into two flat lists, mesh draws and interface items, and replays them
 * through raylib each time Draw is called. The constructor does the parsing, model building and
 * font loading, so Draw only walks arrays in capture order. Mesh entries with the same shape name
 * share one cached model, whose material shader is switched per draw between the lit shader and
 * raylib's default. Construction and disposal both touch GPU resources, so they must fall between
 * InitWindow and CloseWindow, as the main program arranges.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;

namespace Vexa.RaylibBare;

/// <summary>
/// One frame of the game's play scene, drawn in the plainest Raylib-cs way: the frame the game drew (camera,
/// light, every mesh with its matrix, colour and material, every interface shape and text line) is read from
/// a capture file (<c>VEXA_CAPTURE_FRAME=N:FILE</c> on the game), and each mesh is a <c>DrawModel</c> of a
/// model built once with <c>GenMesh*</c> at raylib's usual tessellation, the interface raylib's shape and
/// text calls. <c>play-frame.json</c> is the play frame as the game drew it before its own renderer was
/// trimmed (the see-through cylinders of the orbit guide included): the content the game is measured against.
/// </summary>
public sealed class PlayScene : IDisposable
{
    private readonly LitShader _shader;
    /// <summary>
    /// The shader that raylib put on the first model's material, used for unlit meshes and put back
    /// on the models before they are unloaded.
    /// </summary>
    private readonly Shader _flat;
    private readonly Dictionary<string, Model> _models = [];
    private readonly MeshDraw[] _draws;
    private readonly UiItem[] _ui;
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly Camera3D _camera;
    private readonly Color _clear;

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

        var draws = new List<MeshDraw>();
        foreach (var m in root.GetProperty("meshes").EnumerateArray())
        {
            var shape = m.GetProperty("shape").GetString()!;
            // A light entry carries no geometry: it only feeds the lit shader and never reaches
            // the draw list, so it isn't counted in Meshes.
            if (shape == "light")
            {
                _shader.SetLight(Vec3(m.GetProperty("light_dir")), Vec3(m.GetProperty("light_color")), Vec3(m.GetProperty("ambient")));
                continue;
            }

            var matrix = new Matrix4x4();
            var i = 0;
            foreach (var v in m.GetProperty("m").EnumerateArray())
            {
                // The capture holds 16 numbers, row by row: value 13 lands in row 3, column 1,
                // which is M42, the y translation. The transpose below then moves it to M24.
                matrix[i / 4, i % 4] = v.GetSingle();
                i++;
            }

            // Raylib matrices are column-vector: System.Numerics keeps the translation in M41..M43.
            draws.Add(new MeshDraw(ModelOf(shape), Matrix4x4.Transpose(matrix), Col(m.GetProperty("color")), m.GetProperty("lit").GetBoolean(), m.GetProperty("see_through").GetBoolean()));
        }

        unsafe
        {
            // Must be read before Draw first overwrites a material's shader, while the model still
            // has the default. First throws when the capture has no mesh besides lights, so at
            // least one is required.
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
            // The trailing zero byte ends the string for raylib's C text call. Encoding here,
            // once, spares Draw that work; other kinds keep null.
            var text = kind == "text" ? Encoding.UTF8.GetBytes(u.GetProperty("text").GetString() + "\0") : null;
            ui.Add(new UiItem(kind, box, u.TryGetProperty("roundness", out var r) ? r.GetSingle() : 0f,
                u.TryGetProperty("size", out var s) ? s.GetSingle() : 0f, u.TryGetProperty("bold", out var b) && b.GetBoolean(), Col(u.GetProperty("color")), text));
        }

        _ui = [.. ui];
    }

    public int Meshes => _draws.Length;

    public void Draw()
    {
        Raylib.ClearBackground(_clear);
        Raylib.BeginMode3D(_camera);
        var seeThrough = false;
        // Nothing is sorted here: blending relies on the order in the capture. Depth state changes
        // only where the see-through flag flips, starting from depth writes on.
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
            // Model is a struct, so this sets the transform on the local copy only. Materials is a
            // pointer, though, so the shader written below lands in the shared cached model, and
            // each draw has to set it again.
            model.Transform = d.Transform;
            unsafe
            {
                model.Materials[0].Shader = d.Lit ? _shader.Shader : _flat;
            }

            Raylib.DrawModel(model, Vector3.Zero, 1f, d.Tint);
        }

        // Restores depth writes even when the last mesh was see-through. The next frame's clear
        // needs them, since OpenGL leaves the depth buffer untouched while its mask is off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        foreach (var u in _ui)
        {
            // An item may give only a position; missing width and height become 0.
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
                    // The box is turned into a centre and radius: x 10, y 20, width and height 8
                    // give centre (14, 24) and radius 4. For circles the roundness field carries
                    // the segment count.
                    Raylib.DrawCircleSector(new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f)), box.Width / 2f, 0f, 360f, (int)u.Roundness, u.Color);
                    break;
                case "ellipse":
                    Raylib.DrawEllipse((int)(box.X + (box.Width / 2f)), (int)(box.Y + (box.Height / 2f)), box.Width / 2f, box.Height / 2f, u.Color);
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

        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
        _shader.Dispose();
    }

    /// <summary>
    /// Caches by shape name, so a thousand spheres cost one upload. Any name not listed becomes a
    /// unit cube instead of failing.
    /// </summary>
    private Model ModelOf(string shape)
    {
        if (_models.TryGetValue(shape, out var model))
        {
            return model;
        }

        // Raylib's generators at their usual resolutions: what a plain program would ask for.
        var mesh = shape switch
        {
            "Sphere" => Raylib.GenMeshSphere(0.5f, 16, 16),
            "Cylinder" => Raylib.GenMeshCylinder(0.5f, 2f, 24),
            "Cone" => Raylib.GenMeshCone(0.5f, 1f, 24),
            "Plane" or "Quad" => Raylib.GenMeshPlane(1f, 1f, 1, 1),
            "Torus" => Raylib.GenMeshTorus(0.25f, 0.8f, 24, 12),
            _ => Raylib.GenMeshCube(1f, 1f, 1f),
        };
        // The model takes over the mesh, so UnloadModel in Dispose frees both.
        model = Raylib.LoadModelFromMesh(mesh);
        _models[shape] = model;
        return model;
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
