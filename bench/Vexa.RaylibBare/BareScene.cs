using System.Numerics;
using Raylib_cs;

namespace Vexa.RaylibBare;

/// <summary>
/// The baseline scene: a sphere mesh and a ground plane, each built once and wrapped in a model that uses
/// the lit shader; forty coloured spheres orbit above the ground; an optional title on top.
/// </summary>
public sealed class BareScene : IDisposable
{
    // Mesh resolution is part of the baseline: the real renderer must use the same to be comparable.
    public const float SphereRadius = 0.5f;
    public const int SphereRings = 16;
    public const int SphereSlices = 16;
    public const float GroundSize = 30f;

    private static readonly Color Sky = new(236, 240, 246, 255);
    private static readonly Color GroundColor = new(200, 204, 196, 255);

    private readonly LitShader _shader;
    private readonly Model _sphere;
    private readonly Model _ground;
    private readonly TitleText? _title;
    private readonly OrbitField _field = new();
    private readonly bool _drawMesh;
    private readonly Camera3D _camera = new()
    {
        Position = new Vector3(0f, 19f, 21f),
        Target = new Vector3(0f, 1.5f, 0f),
        Up = Vector3.UnitY,
        FovY = 50f,
        Projection = CameraProjection.Perspective,
    };

    public BareScene(string assetsDir, bool withText, bool drawMesh)
    {
        _drawMesh = drawMesh;
        _shader = new LitShader(Path.Combine(assetsDir, "Shaders", "lit.vs"), Path.Combine(assetsDir, "Shaders", "lit.fs"));
        _sphere = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(SphereRadius, SphereRings, SphereSlices));
        _ground = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(GroundSize, GroundSize, 1, 1));
        unsafe
        {
            // LoadModelFromMesh gives one default material; swap its shader for ours.
            _sphere.Materials[0].Shader = _shader.Shader;
            _ground.Materials[0].Shader = _shader.Shader;
        }
        // Light from above, front-left; set once here, and again only if it changes.
        _shader.SetLight(new Vector3(-0.4f, -1f, -0.5f), new Vector3(0.85f, 0.85f, 0.8f), new Vector3(0.22f, 0.22f, 0.26f));
        if (withText)
        {
            _title = new TitleText(Path.Combine(assetsDir, "Fonts", "Quicksand-Regular.ttf"), Path.Combine(assetsDir, "Fonts", "Quicksand-Bold.ttf"));
        }
    }

    public int GlyphCount => _title?.GlyphCount ?? 0;

    public void Update(int frame) => _field.Update(frame);

    /// <summary>Draws into whatever target is bound (the window or a render texture).</summary>
    public void Draw(int screenWidth)
    {
        Raylib.ClearBackground(Sky);
        Raylib.BeginMode3D(_camera);
        Raylib.DrawModel(_ground, Vector3.Zero, 1f, GroundColor);
        if (_drawMesh)
        {
            DrawSpheresAsMeshes();
        }
        else
        {
            DrawSpheresAsModels();
        }
        Raylib.EndMode3D();
        _title?.Draw(screenWidth);
    }

    private void DrawSpheresAsModels()
    {
        // DrawModel multiplies the material's diffuse colour (white) by the tint and uploads it as colDiffuse.
        var positions = _field.Positions;
        var colors = _field.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            Raylib.DrawModel(_sphere, positions[i], OrbitField.SphereScale, colors[i]);
        }
    }

    private unsafe void DrawSpheresAsMeshes()
    {
        var positions = _field.Positions;
        var colors = _field.Colors;
        Material* material = &_sphere.Materials[0];
        Mesh mesh = _sphere.Meshes[0];
        var scale = Raymath.MatrixScale(OrbitField.SphereScale, OrbitField.SphereScale, OrbitField.SphereScale);
        for (int i = 0; i < positions.Length; i++)
        {
            // Raylib matrices are column-vector (translation in M14..M34): use Raymath, or transpose a
            // System.Numerics matrix, which keeps translation in M41..M43.
            var transform = Raymath.MatrixMultiply(scale, Raymath.MatrixTranslate(positions[i].X, positions[i].Y, positions[i].Z));
            material->Maps[(int)MaterialMapIndex.Diffuse].Color = colors[i];
            Raylib.DrawMesh(mesh, *material, transform);
        }
        material->Maps[(int)MaterialMapIndex.Diffuse].Color = Color.White;
    }

    public void Dispose()
    {
        _title?.Dispose();
        // UnloadModel frees meshes and material maps but leaves shaders to their owner.
        Raylib.UnloadModel(_sphere);
        Raylib.UnloadModel(_ground);
        _shader.Dispose();
    }
}
