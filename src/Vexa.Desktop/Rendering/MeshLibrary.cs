using System.Numerics;
using Raylib_cs;

using Vexa.Engine.Rendering;
namespace Vexa.Desktop.Rendering;

/// <summary>
/// One model per primitive shape, built once with raylib's generators and shared by every object of that
/// shape; an object's colour is the draw's tint. Shapes are 1 across about their centre: sphere and cube
/// 1, cylinder and capsule 1 across and 2 tall, plane and quad 1 by 1 (the plane faces up, the quad faces
/// +z, towards a camera looking down −z), cone 1 across and 1 tall, torus 1 across lying in the XY plane.
/// Generators that build from the base up are shifted to the centre by a per-shape base matrix; the disc
/// lies flat at its origin, 1 across, facing up.
/// Triangles are the cost under a software renderer, so spheres come at three resolutions and a draw takes
/// the coarsest whose outline stays within about half a pixel of round at its size on screen; cylinders,
/// cones and discs are built with one band (<see cref="RoundMesh"/>).
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    // The finest sphere (the bare baseline's); the coarser ones are for spheres small on screen.
    public const int SphereRings = 16;
    public const int SphereSlices = 16;
    private const float TorusTube = 0.25f;
    private const int RoundSlices = 24;

    // A polygon of n sides drawn r pixels round strays r(1 - cos(pi/n)) from the circle: under half a pixel
    // up to 12 px across with 8 sides and up to 32 px with 12; larger spheres keep 16.
    private const float SmallSpherePixels = 12f;
    private const float MediumSpherePixels = 32f;

    private readonly Model[] models;
    private Model smallSphere;
    private Model mediumSphere;
    private readonly Matrix4x4[] bases;
    private readonly bool[] hasBase;

    public MeshLibrary(Shader lit)
    {
        var count = Enum.GetValues<PrimitiveType>().Length;
        models = new Model[count];
        bases = new Matrix4x4[count];
        hasBase = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var type = (PrimitiveType)i;
            models[i] = Raylib.LoadModelFromMesh(Generate(type));
            bases[i] = type == PrimitiveType.Torus ? TorusBase(models[i]) : BaseOf(type);
            hasBase[i] = !bases[i].IsIdentity;
            if (i == 0)
            {
                unsafe
                {
                    // The default material's shader is raylib's own: flat colour times texture.
                    FlatShader = models[0].Materials[0].Shader;
                }
            }

            unsafe
            {
                models[i].Materials[0].Shader = lit;
            }
        }

        smallSphere = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, 8, 8));
        mediumSphere = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, 12, 12));
        LitShader = lit;
    }

    public Shader LitShader { get; }

    public Shader FlatShader { get; }

    /// <summary>The shared model of a shape; the caller sets its transform and shader before each draw.</summary>
    public ref Model Model(PrimitiveType type) => ref models[(int)type];

    /// <summary>The shared model of a shape drawn about <paramref name="pixelsAcross"/> pixels across on screen.</summary>
    public ref Model Model(PrimitiveType type, float pixelsAcross)
    {
        if (type == PrimitiveType.Sphere)
        {
            if (pixelsAcross < SmallSpherePixels)
            {
                return ref smallSphere;
            }

            if (pixelsAcross < MediumSpherePixels)
            {
                return ref mediumSphere;
            }
        }

        return ref models[(int)type];
    }

    /// <summary>The object-to-world matrix of a draw, the shape's base shift applied first.</summary>
    public Matrix4x4 WorldOf(PrimitiveType type, in Matrix4x4 objectToWorld) =>
        hasBase[(int)type] ? bases[(int)type] * objectToWorld : objectToWorld;

    public void Dispose()
    {
        foreach (var model in (Model[])[.. models, smallSphere, mediumSphere])
        {
            unsafe
            {
                // The lit shader belongs to its owner; give the default back so UnloadModel leaves it alone.
                model.Materials[0].Shader = FlatShader;
            }

            Raylib.UnloadModel(model);
        }
    }

    private static Mesh Generate(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Raylib.GenMeshSphere(0.5f, SphereRings, SphereSlices),
        PrimitiveType.Cube => Raylib.GenMeshCube(1f, 1f, 1f),
        PrimitiveType.Cylinder => RoundMesh.Cylinder(RoundSlices),
        PrimitiveType.Capsule => CapsuleMesh.Generate(),
        PrimitiveType.Plane or PrimitiveType.Quad => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        PrimitiveType.Cone => RoundMesh.Cone(RoundSlices),
        PrimitiveType.Disc => RoundMesh.Disc(RoundSlices),
        PrimitiveType.Torus => Raylib.GenMeshTorus(TorusTube, 1f / (1f + TorusTube), 24, 12),
        _ => Raylib.GenMeshCube(1f, 1f, 1f),
    };

    // The torus generator's size and plane are not documented: measure it, then scale it to 1 across in XY.
    private static unsafe Matrix4x4 TorusBase(Model model)
    {
        var box = Raylib.GetMeshBoundingBox(model.Meshes[0]);
        var size = box.Max - box.Min;
        var across = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var shift = Matrix4x4.CreateTranslation(-(box.Min + box.Max) / 2f);
        var scale = Matrix4x4.CreateScale(across > 0f ? 1f / across : 1f);
        var turn = size.Y < size.Z ? Matrix4x4.CreateRotationX(MathF.PI / 2f) : size.X < size.Z ? Matrix4x4.CreateRotationY(MathF.PI / 2f) : Matrix4x4.Identity;
        return shift * scale * turn;
    }

    private static Matrix4x4 BaseOf(PrimitiveType type) => type switch
    {
        PrimitiveType.Cylinder => Matrix4x4.CreateTranslation(0f, -1f, 0f),
        PrimitiveType.Cone => Matrix4x4.CreateTranslation(0f, -0.5f, 0f),
        PrimitiveType.Quad => Matrix4x4.CreateRotationX(MathF.PI / 2f),
        _ => Matrix4x4.Identity,
    };
}
