using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Common.Characters;

/// <summary>
/// The hen, built from primitives: a round white body with a tail, a head with beak, comb, wattle and eyes,
/// two wings and two legs. It faces −z. The root is the part that turns and walks; the model below it
/// carries the animator and the script.
/// </summary>
public static class HenTemplate
{
    public const string Path = "CV/CVCore/Hen_Fab";

    /// <summary>Height of the hen's back above its feet.</summary>
    public const float Height = 0.95f;

    public static Template Create() => new(Path, w => Build(w, "Hen"));

    /// <summary>Builds a hen; the caller adds the script for its role (the orbit game's hens, the runner's chicken).</summary>
    public static GameObject Build(World world, string name)
    {
        var feather = new Material(Palette.Feather) { Name = "Feather" };
        var wing = new Material(Palette.WingShade) { Name = "Wing" };
        var beak = new Material(Palette.Beak) { Name = "Beak" };
        var comb = new Material(Palette.Comb) { Name = "Comb" };
        var ink = new Material(Palette.Ink) { Name = "Eye" };

        var root = world.CreateObject(name);
        var model = world.CreateObject(name + "Model", root.Transform);

        var body = MeshKit.Pivot(world, "Body", model.Transform, new Vector3(0f, 0.46f, 0f));
        MeshKit.Part(world, "BodyMesh", body.Transform, PrimitiveType.Sphere, feather, Vector3.Zero, new Vector3(0.56f, 0.5f, 0.7f));
        MeshKit.Part(world, "Tail", body.Transform, PrimitiveType.Sphere, feather, new Vector3(0f, 0.17f, 0.3f), new Vector3(0.3f, 0.36f, 0.2f), new Vector3(-30f, 0f, 0f));
        // The neck joins the head to the body's front, so the head never shows a gap under it.
        MeshKit.Part(world, "Neck", body.Transform, PrimitiveType.Sphere, feather, new Vector3(0f, 0.24f, -0.2f), new Vector3(0.24f, 0.34f, 0.24f));
        MeshKit.Part(world, "TailTip", body.Transform, PrimitiveType.Sphere, wing, new Vector3(0f, 0.3f, 0.36f), new Vector3(0.18f, 0.2f, 0.12f), new Vector3(-40f, 0f, 0f));

        var head = MeshKit.Pivot(world, "Head", model.Transform, new Vector3(0f, 0.84f, -0.24f));
        MeshKit.Part(world, "HeadMesh", head.Transform, PrimitiveType.Sphere, feather, Vector3.Zero, new Vector3(0.32f, 0.34f, 0.32f));
        MeshKit.Part(world, "Beak", head.Transform, PrimitiveType.Cone, beak, new Vector3(0f, -0.02f, -0.19f), new Vector3(0.09f, 0.13f, 0.09f), new Vector3(-90f, 0f, 0f));
        MeshKit.Part(world, "Wattle", head.Transform, PrimitiveType.Sphere, comb, new Vector3(0f, -0.11f, -0.14f), new Vector3(0.06f, 0.1f, 0.06f));
        MeshKit.Part(world, "CombFront", head.Transform, PrimitiveType.Sphere, comb, new Vector3(0f, 0.17f, -0.07f), new Vector3(0.06f, 0.1f, 0.08f));
        MeshKit.Part(world, "CombMiddle", head.Transform, PrimitiveType.Sphere, comb, new Vector3(0f, 0.2f, 0.01f), new Vector3(0.07f, 0.12f, 0.09f));
        MeshKit.Part(world, "CombBack", head.Transform, PrimitiveType.Sphere, comb, new Vector3(0f, 0.17f, 0.08f), new Vector3(0.06f, 0.09f, 0.08f));
        MeshKit.Part(world, "EyeL", head.Transform, PrimitiveType.Sphere, ink, new Vector3(-0.11f, 0.04f, -0.11f), new Vector3(0.055f, 0.065f, 0.055f));
        MeshKit.Part(world, "EyeR", head.Transform, PrimitiveType.Sphere, ink, new Vector3(0.11f, 0.04f, -0.11f), new Vector3(0.055f, 0.065f, 0.055f));

        var wingL = MeshKit.Pivot(world, "WingL", model.Transform, new Vector3(-0.27f, 0.56f, 0.02f));
        MeshKit.Part(world, "WingLMesh", wingL.Transform, PrimitiveType.Sphere, wing, new Vector3(-0.02f, -0.08f, 0f), new Vector3(0.11f, 0.3f, 0.46f));
        var wingR = MeshKit.Pivot(world, "WingR", model.Transform, new Vector3(0.27f, 0.56f, 0.02f));
        MeshKit.Part(world, "WingRMesh", wingR.Transform, PrimitiveType.Sphere, wing, new Vector3(0.02f, -0.08f, 0f), new Vector3(0.11f, 0.3f, 0.46f));

        var legL = MeshKit.Pivot(world, "LegL", model.Transform, new Vector3(-0.12f, 0.24f, 0.02f));
        MeshKit.Part(world, "LegLMesh", legL.Transform, PrimitiveType.Cylinder, beak, new Vector3(0f, -0.12f, 0f), new Vector3(0.045f, 0.12f, 0.045f));
        MeshKit.Part(world, "FootL", legL.Transform, PrimitiveType.Sphere, beak, new Vector3(0f, -0.235f, -0.04f), new Vector3(0.1f, 0.03f, 0.14f));
        var legR = MeshKit.Pivot(world, "LegR", model.Transform, new Vector3(0.12f, 0.24f, 0.02f));
        MeshKit.Part(world, "LegRMesh", legR.Transform, PrimitiveType.Cylinder, beak, new Vector3(0f, -0.12f, 0f), new Vector3(0.045f, 0.12f, 0.045f));
        MeshKit.Part(world, "FootR", legR.Transform, PrimitiveType.Sphere, beak, new Vector3(0f, -0.235f, -0.04f), new Vector3(0.1f, 0.03f, 0.14f));

        var rig = model.AddComponent<MascotRig>();
        rig.Body = body.Transform;
        rig.Head = head.Transform;
        rig.WingL = wingL.Transform;
        rig.WingR = wingR.Transform;
        rig.LegL = legL.Transform;
        rig.LegR = legR.Transform;
        model.AddComponent<Animator>().Controller = HenController.Create();
        return root;
    }
}
