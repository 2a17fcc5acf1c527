using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common.Characters;
namespace Vexa.Game.Modes.Runner;

/// <summary>
/// The runner's resources: the cube "PlayerCube1" (with its explosion) and the nine obstacle sections
/// "Obstacle1".."Obstacle9", 50 units long, each with its spinners, gates or sweepers, scenery beside the
/// lane and the end trigger that lays the next section.
/// </summary>
public static class RunnerTemplates
{
    public const float BarHeight = 0.8f;
    public const float BarY = 0.6f;
    public const float BarWidth = 0.45f;
    public const float EndZ = 49f;

    private static readonly Color Cube = Palette.Hex(0xFFC83D);
    private static readonly Color BarColour = Palette.Hex(0xE56161);
    private static readonly Color Hub = Palette.Hex(0x1F2A44);
    private static readonly Color Post = Palette.Hex(0x577590);
    private static readonly Color Rock = Palette.Hex(0x8D8D8D);
    private static readonly Color Grass = Palette.Hex(0x5BA84A);

    public static void Register(World world)
    {
        world.Resources.Register(new Template(Menus.CubeResource, BuildCube));
        for (var n = 1; n <= ObstacleManagment.SectionKinds; n++)
        {
            var kind = n;
            world.Resources.Register(new Template(ObstacleManagment.SectionPrefix + n.ToString(CultureInfo.InvariantCulture), w => BuildSection(w, kind)));
        }
    }

    /// <summary>The cube: a body the mover drives (no gravity, no turning, height held), its box, and the explosion waiting inside.</summary>
    public static GameObject BuildCube(World world)
    {
        var cube = world.CreateObject("PlayerCube");
        cube.Tag = Tags.PlayerCube;
        var body = cube.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var box = cube.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        MeshKit.Part(world, "Body", cube.Transform, PrimitiveType.Cube, new Material(Cube) { Name = "Cube" }, new Vector3(0f, 0.5f, 0f), Vector3.One);

        var explosion = world.CreateObject("Explosion", cube.Transform);
        explosion.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var burst = explosion.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.PlayOnAwake = true;
        burst.Duration = 1.2f;
        burst.RateOverTime = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 90));
        burst.Shape = ParticleShape.Sphere;
        burst.StartSpeed = new FloatRange(3f, 9f);
        burst.StartSize = new FloatRange(0.15f, 0.4f);
        burst.StartLifetime = new FloatRange(0.7f, 1.4f);
        burst.RotationSpeed = new FloatRange(-360f, 360f);
        burst.GravityModifier = 0.8f;
        burst.FadeOut = true;
        burst.RenderMesh = PrimitiveType.Cube;
        burst.MaxParticles = 120;
        burst.StartColors.AddRange([Cube, Palette.Hex(0xF8961E), Palette.Hex(0xF94144), Palette.Hex(0x3A3A3A)]);
        explosion.SetActive(false);

        var logic = cube.AddComponent<PlayerLogic>();
        logic.rb = body;
        logic.explosion = explosion;
        cube.AddComponent<RunnerMover>();
        return cube;
    }

    public static GameObject BuildSection(World world, int kind)
    {
        var section = world.CreateObject(ObstacleManagment.SectionPrefix + kind.ToString(CultureInfo.InvariantCulture));
        section.Tag = Tags.Obstacle;
        section.AddComponent<RunnerSection>();
        var s = section.Transform;
        switch (kind)
        {
            case 1:
                Spinner(world, s, new Vector3(0f, 0f, 25f), 6.2f, cross: false);
                break;
            case 2:
                var left = Spinner(world, s, new Vector3(-2.4f, 0f, 25f), 3.4f, cross: false);
                Spinner(world, s, new Vector3(2.4f, 0f, 25f), 3.4f, cross: false, reverseOf: left);
                break;
            case 3:
                Gate(world, s, 25f, gapAt: -2f);
                break;
            case 4:
                Gate(world, s, 18f, gapAt: 2.2f);
                Spinner(world, s, new Vector3(0f, 0f, 38f), 5f, cross: false);
                break;
            case 5:
                Sweeper(world, s, new Vector3(-5f, 0f, 16f));
                Sweeper(world, s, new Vector3(5f, 0f, 36f));
                break;
            case 6:
                Spinner(world, s, new Vector3(0f, 0f, 25f), 5.4f, cross: true);
                break;
            case 7:
                var first = Spinner(world, s, new Vector3(0f, 0f, 15f), 5f, cross: true);
                Spinner(world, s, new Vector3(0f, 0f, 35f), 5f, cross: true, reverseOf: first);
                break;
            case 8:
                Spinner(world, s, new Vector3(-3f, 0f, 14f), 2.6f, cross: false);
                Spinner(world, s, new Vector3(0f, 0f, 25f), 2.6f, cross: true);
                Spinner(world, s, new Vector3(3f, 0f, 36f), 2.6f, cross: false);
                break;
            default:
                Block(world, s, "Post", new Vector3(-2f, 0f, 14f), new Vector3(1.2f, 1.6f, 1.2f), Post);
                Block(world, s, "Post", new Vector3(2.2f, 0f, 22f), new Vector3(1.2f, 1.6f, 1.2f), Post);
                Block(world, s, "Post", new Vector3(-0.8f, 0f, 30f), new Vector3(1.2f, 1.6f, 1.2f), Post);
                Spinner(world, s, new Vector3(0f, 0f, 42f), 4.4f, cross: false);
                break;
        }

        Scenery(world, s, kind);

        var end = world.CreateObject("End", s);
        end.Transform.LocalPosition = new Vector3(0f, 1.5f, EndZ);
        var trigger = end.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(12f, 2.6f, 0.6f);
        end.AddComponent<ObstacleEnd>();
        return section;
    }

    /// <summary>A hub with one bar (or two crossed) turning over the lane; its body is moved with its transform.</summary>
    private static ObstacleRotation Spinner(World world, Transform section, Vector3 at, float length, bool cross, ObstacleRotation? reverseOf = null)
    {
        var hub = world.CreateObject("Spinner", section);
        hub.Transform.LocalPosition = at;
        hub.AddComponent<Rigidbody>().IsKinematic = true;
        MeshKit.Part(world, "Hub", hub.Transform, PrimitiveType.Cylinder, new Material(Hub) { Name = "Hub" }, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
        Bar(world, hub.Transform, "Bar", Vector3.Zero, length, 0f);
        if (cross)
        {
            Bar(world, hub.Transform, "Bar2", Vector3.Zero, length, 90f);
        }

        if (reverseOf is not null)
        {
            hub.AddComponent<ObstacleRotationReverse>().obstacleRotation = reverseOf;
            return reverseOf;
        }

        return hub.AddComponent<ObstacleRotation>();
    }

    /// <summary>An arm pivoting at the lane's edge, sweeping across half of it.</summary>
    private static void Sweeper(World world, Transform section, Vector3 at)
    {
        var pivot = world.CreateObject("Sweeper", section);
        pivot.Transform.LocalPosition = at;
        pivot.AddComponent<Rigidbody>().IsKinematic = true;
        MeshKit.Part(world, "Hub", pivot.Transform, PrimitiveType.Cylinder, new Material(Hub) { Name = "Hub" }, new Vector3(0f, 0.7f, 0f), new Vector3(0.9f, 0.7f, 0.9f));
        Bar(world, pivot.Transform, "Arm", new Vector3(MathF.Sign(-at.X) * 2.8f, 0f, 0f), 5.6f, 0f);
        pivot.AddComponent<ObstacleRotation>();
    }

    /// <summary>A wall across the lane with one opening.</summary>
    private static void Gate(World world, Transform section, float z, float gapAt)
    {
        const float Gap = 2.6f;
        const float Edge = 5.2f;
        var leftEnd = gapAt - (Gap / 2f);
        var rightStart = gapAt + (Gap / 2f);
        Block(world, section, "GateLeft", new Vector3((-Edge + leftEnd) / 2f, 0f, z), new Vector3(leftEnd + Edge, 1.4f, 0.6f), Post);
        Block(world, section, "GateRight", new Vector3((rightStart + Edge) / 2f, 0f, z), new Vector3(Edge - rightStart, 1.4f, 0.6f), Post);
    }

    private static void Bar(World world, Transform hub, string name, Vector3 offset, float length, float yaw)
    {
        var bar = MeshKit.Part(world, name, hub, PrimitiveType.Cube, new Material(BarColour) { Name = "Bar" }, offset + new Vector3(0f, BarY, 0f), new Vector3(length, BarHeight, BarWidth), new Vector3(0f, yaw, 0f));
        bar.AddComponent<BoxCollider>();
    }

    private static void Block(World world, Transform section, string name, Vector3 at, Vector3 size, Color colour)
    {
        var block = MeshKit.Part(world, name, section, PrimitiveType.Cube, new Material(colour) { Name = name }, at + new Vector3(0f, size.Y / 2f, 0f), size);
        block.AddComponent<BoxCollider>();
    }

    // Rocks, tufts and a hen or two off the lane; each sets its own turn and size when it starts.
    private static void Scenery(World world, Transform section, int kind)
    {
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var rock = MeshKit.Part(world, "Rock", section, PrimitiveType.Sphere, new Material(Rock) { Name = "Rock" }, new Vector3(side * (6.6f + (kind % 3 * 0.6f)), 0f, 8f + (i * 21f) + kind), new Vector3(1.4f, 0.9f, 1.2f));
            rock.AddComponent<RandomObstacle>();
        }

        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var tuft = world.CreateObject("Grass", section);
            tuft.Transform.LocalPosition = new Vector3(side * (5.8f + (i * 0.7f)), 0f, 4f + (i * 11f) + (kind * 1.3f));
            MeshKit.Part(world, "Blade", tuft.Transform, PrimitiveType.Cone, new Material(Grass) { Name = "Grass" }, new Vector3(0f, 0.03f, 0f), new Vector3(0.05f, 0.07f, 0.05f));
            MeshKit.Part(world, "Blade2", tuft.Transform, PrimitiveType.Cone, new Material(Grass) { Name = "Grass" }, new Vector3(0.035f, 0.02f, 0.01f), new Vector3(0.04f, 0.05f, 0.04f));
            tuft.AddComponent<RandomGrass>();
        }

        var hen = HenTemplate.Build(world, "Chicken");
        hen.Transform.SetParent(section, worldPositionStays: false);
        hen.Transform.LocalPosition = new Vector3((kind % 2 == 0 ? -1f : 1f) * 7.5f, 0f, 20f + kind);
        hen.AddComponent<RandomChicken>();
        if (hen.Transform.ChildCount > 0)
        {
            // The hen is built a unit tall; the chicken's size range is that of a model drawn some 250 times larger.
            hen.Transform.GetChild(0)!.LocalScale = new Vector3(250f);
        }
    }
}
