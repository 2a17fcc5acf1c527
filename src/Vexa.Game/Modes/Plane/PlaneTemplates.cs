using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Plane;

/// <summary>The flight's cube and plane, built from primitives.</summary>
public static class PlaneTemplates
{
    public const string CubePath = "CV/CVPlane/Cube";

    private static readonly Color[] CubeColours =
    [
        Palette.Hex(0xE56161), Palette.Hex(0xFFC83D), Palette.Hex(0x2A9D8F), Palette.Hex(0x4FA3E0), Palette.Hex(0x8E6CCF), Palette.Hex(0xF28C38),
    ];

    public static void Register(ResourceRegistry resources) => resources.Register(new Template(CubePath, BuildCube));

    /// <summary>A unit cube with a colour of its own, which the fog of the flight shades.</summary>
    public static GameObject BuildCube(World world)
    {
        var cube = world.CreateObject("FieldCube");
        var look = cube.AddComponent<MeshRenderer>();
        look.Mesh = PrimitiveType.Cube;
        look.CastShadows = false;
        var colour = CubeColours[world.Random.Range(0, CubeColours.Length)];
        look.Material = new Material(colour) { Name = "FieldCube" };
        var tint = cube.AddComponent<FieldCube>();
        tint.baseColor = colour;
        tint.look = look;
        return cube;
    }

    /// <summary>A little propeller plane whose nose points along the parent's forward (−z).</summary>
    public static GameObject BuildModel(World world, Transform parent)
    {
        var body = new Material(Palette.White) { Name = "PlaneBody" };
        var trim = new Material(Palette.Coral) { Name = "PlaneTrim" };
        var glass = new Material(Palette.Hex(0x2B3A55)) { Name = "PlaneGlass" };
        var model = MeshKit.Pivot(world, "PlaneModel", parent, Vector3.Zero);
        var t = model.Transform;
        MeshKit.Part(world, "Fuselage", t, PrimitiveType.Capsule, body, new Vector3(0f, 0f, 0f), new Vector3(0.34f, 0.75f, 0.34f), new Vector3(90f, 0f, 0f));
        MeshKit.Part(world, "Wing", t, PrimitiveType.Cube, trim, new Vector3(0f, -0.02f, -0.08f), new Vector3(1.7f, 0.05f, 0.32f));
        MeshKit.Part(world, "Tailplane", t, PrimitiveType.Cube, trim, new Vector3(0f, 0.04f, 0.6f), new Vector3(0.62f, 0.04f, 0.18f));
        MeshKit.Part(world, "Fin", t, PrimitiveType.Cube, trim, new Vector3(0f, 0.2f, 0.62f), new Vector3(0.04f, 0.32f, 0.2f));
        MeshKit.Part(world, "Cockpit", t, PrimitiveType.Sphere, glass, new Vector3(0f, 0.14f, -0.12f), new Vector3(0.22f, 0.16f, 0.34f));
        MeshKit.Part(world, "Spinner", t, PrimitiveType.Cone, glass, new Vector3(0f, 0f, -0.8f), new Vector3(0.14f, 0.14f, 0.14f), new Vector3(-90f, 0f, 0f));
        MeshKit.Part(world, "Blade", t, PrimitiveType.Cube, glass, new Vector3(0f, 0f, -0.78f), new Vector3(0.06f, 0.62f, 0.02f));
        return model;
    }
}
