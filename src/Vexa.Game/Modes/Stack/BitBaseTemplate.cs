using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Stack;

/// <summary>
/// The resource "CV/CVCore/BitBase": a unit box with a body that stays where it is put (no gravity, every
/// axis held) until it is released. Its size is its scale. The stack tints each bit with the next colour of its band.
/// </summary>
public static class BitBaseTemplate
{
    public static readonly Color[] Band =
    [
        Palette.Hex(0x2A9D8F), Palette.Hex(0x43AA8B), Palette.Hex(0x90BE6D), Palette.Hex(0xF9C74F),
        Palette.Hex(0xF8961E), Palette.Hex(0xF3722C), Palette.Hex(0xF94144), Palette.Hex(0xC9406A),
        Palette.Hex(0x8E5EA2), Palette.Hex(0x577590),
    ];

    public static Template Create() => new(BitManager.BitBasePath, Build);

    public static GameObject Build(World world)
    {
        var bit = world.CreateObject("Bit");
        var renderer = bit.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveType.Cube;
        renderer.Material = new Material(Band[0]) { Name = "Bit" };
        bit.AddComponent<BoxCollider>();
        var body = bit.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.Mass = 1f;
        return bit;
    }

    /// <summary>Registers the template.</summary>
    public static void Register(World world) => world.Resources.Register(Create());

    /// <summary>The bit's colour as the stack grows: the band in order, one step per bit.</summary>
    public static Color ColourAt(int height) => Band[((height % Band.Length) + Band.Length) % Band.Length];

    internal static void Tint(GameObject bit, Color colour)
    {
        if (bit.GetComponent<MeshRenderer>() is { Material: { } material })
        {
            material.Color = colour;
        }
    }

    internal static readonly Vector3 BaseSize = new(3f, 0.6f, 3f);
}
