using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common.Characters;
namespace Vexa.Game.Modes.Orbit.Characters;

/// <summary>The doll, built from primitives: a dress, arms, and a head with hair whose turn leads the body's.</summary>
public static class DollTemplate
{
    public const string Path = "CV/CVCore/KillerDoll_Fab";

    public static Template Create() => new(Path, Build);

    public static GameObject Build(World world)
    {
        var dress = new Material(Palette.Sun) { Name = "Dress" };
        var skin = new Material(Palette.Hex(0xF6D2B8)) { Name = "Skin" };
        var hair = new Material(Palette.Ink) { Name = "Hair" };
        var shirt = new Material(Palette.Coral) { Name = "Shirt" };

        var root = world.CreateObject("KillerDoll");
        var body = MeshKit.Pivot(world, "Body", root.Transform, Vector3.Zero);
        MeshKit.Part(world, "Dress", body.Transform, PrimitiveType.Cone, dress, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f));
        MeshKit.Part(world, "Shirt", body.Transform, PrimitiveType.Cylinder, shirt, new Vector3(0f, 0.95f, 0f), new Vector3(0.3f, 0.15f, 0.3f));
        MeshKit.Part(world, "ArmL", body.Transform, PrimitiveType.Capsule, skin, new Vector3(-0.22f, 0.8f, 0f), new Vector3(0.08f, 0.4f, 0.08f), new Vector3(0f, 0f, -10f));
        MeshKit.Part(world, "ArmR", body.Transform, PrimitiveType.Capsule, skin, new Vector3(0.22f, 0.8f, 0f), new Vector3(0.08f, 0.4f, 0.08f), new Vector3(0f, 0f, 10f));
        var head = MeshKit.Pivot(world, "Head", body.Transform, new Vector3(0f, 1.3f, 0f));
        MeshKit.Part(world, "Face", head.Transform, PrimitiveType.Sphere, skin, Vector3.Zero, new Vector3(0.42f, 0.46f, 0.42f));
        MeshKit.Part(world, "Hair", head.Transform, PrimitiveType.Sphere, hair, new Vector3(0f, 0.06f, 0.05f), new Vector3(0.46f, 0.44f, 0.44f));
        MeshKit.Part(world, "BunL", head.Transform, PrimitiveType.Sphere, hair, new Vector3(-0.2f, 0.12f, 0.08f), new Vector3(0.16f, 0.16f, 0.16f));
        MeshKit.Part(world, "BunR", head.Transform, PrimitiveType.Sphere, hair, new Vector3(0.2f, 0.12f, 0.08f), new Vector3(0.16f, 0.16f, 0.16f));
        MeshKit.Part(world, "EyeL", head.Transform, PrimitiveType.Sphere, hair, new Vector3(-0.08f, 0.02f, -0.19f), new Vector3(0.05f, 0.06f, 0.04f));
        MeshKit.Part(world, "EyeR", head.Transform, PrimitiveType.Sphere, hair, new Vector3(0.08f, 0.02f, -0.19f), new Vector3(0.05f, 0.06f, 0.04f));

        var rig = root.AddComponent<MascotRig>();
        rig.Body = body.Transform;
        rig.Head = head.Transform;
        root.AddComponent<Animator>().Controller = DollController.Create();
        root.AddComponent<CVKillerDoll>();
        return root;
    }
}
