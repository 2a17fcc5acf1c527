using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
namespace Vexa.Game.Modes.Orbit.Characters;

/// <summary>
/// The bit, an egg: an orbit mover about the vertical axis, a kinematic body with a trigger sphere and the touch sensor, with the egg's shell as a
/// child so that its scale does not reach the sensor.
/// </summary>
public static class BitTemplate
{
    public const string Path = BitHelper.BitTemplatePath;

    /// <summary>Length of an egg in world units; the queue's slots are 0.25 apart, so eggs in it never touch.</summary>
    public const float EggLength = 0.22f;

    /// <summary>Radius of the touch sphere: two eggs meet side by side at twice this.</summary>
    public const float ContactRadius = 0.085f;

    public static Template Create(Color shell) => new(Path, w => Build(w, new Material(shell) { Name = "EggShell" }));

    /// <summary>A bit; <paramref name="size"/> scales the egg and its touch sphere together (a placed bit may be bigger or smaller).</summary>
    public static GameObject Build(World world, Material shell, float size = 1f)
    {
        var bit = world.CreateObject("Bit");
        bit.AddComponent<RotateAroundCirc>().axis = Vector3.UnitY;
        bit.AddComponent<BitContact>();

        // The game moves the bits; their bodies only report where their spheres overlap.
        var body = bit.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sensor = bit.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = ContactRadius * size;

        var egg = world.CreateObject("Egg", bit.Transform);
        egg.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f) * (EggLength * size);
        var renderer = egg.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveType.Sphere;
        renderer.Material = shell;
        return bit;
    }
}
