using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Launcher;

/// <summary>The throwing arena: the ball on its tee, a pyramid of crates on a stand down the lawn, the counters.</summary>
public static class ThrowArena
{
    public const float BallRadius = 0.3f;
    public const float BallMass = 2f;
    public const float StandDistance = 11f;
    public const float StandTop = 0.8f;
    public const float Crate = 0.7f;

    public static GameObject Build(World world, Vector3 at)
    {
        var root = world.CreateObject("ThrowArena");
        root.Transform.Position = at;
        var t = root.Transform;
        LauncherMode.Lawn(world, t, 16f, 30f, -6f);

        MeshKit.Part(world, "Tee", t, PrimitiveType.Cylinder, new Material(Palette.Navy) { Name = "Tee" }, new Vector3(0f, 0.05f, 0f), new Vector3(0.3f, 0.05f, 0.3f));
        var ball = world.CreateObject("Ball", t);
        ball.Transform.LocalPosition = new Vector3(0f, 0.1f + BallRadius, 0f);
        var rb = ball.AddComponent<Rigidbody>();
        rb.Mass = BallMass;
        // No air drag, so a throw flies the arc its drag promises; rolling dies out on the turf.
        rb.AngularDrag = 3f;
        rb.IsKinematic = false;
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        MeshKit.Part(world, "BallLook", ball.Transform, PrimitiveType.Sphere, new Material(Palette.Coral) { Name = "Ball" }, Vector3.Zero, new Vector3(BallRadius * 2f));
        var launcher = ball.AddComponent<CVBallLauncher>();
        launcher.aim = t;

        var stand = MeshKit.Part(world, "Stand", t, PrimitiveType.Cube, new Material(Palette.BarBase) { Name = "Stand" },
            new Vector3(0f, StandTop / 2f, -StandDistance), new Vector3(4.2f, StandTop, 1.6f));
        stand.AddComponent<BoxCollider>();

        var wood = new Material(Palette.Wood) { Name = "Crate" };
        var band = new Material(Palette.Straw) { Name = "CrateBand" };
        var targets = new List<Transform>();
        (float X, int Row)[] places = [(-0.8f, 0), (0f, 0), (0.8f, 0), (-0.4f, 1), (0.4f, 1), (0f, 2)];
        foreach (var (x, row) in places)
        {
            var crate = world.CreateObject("Crate", t);
            crate.Transform.LocalPosition = new Vector3(x, StandTop + (Crate / 2f) + (row * Crate) + 0.01f, -StandDistance);
            var body = crate.AddComponent<Rigidbody>();
            body.Mass = 0.35f;
            crate.AddComponent<BoxCollider>().Size = new Vector3(Crate);
            MeshKit.Part(world, "Wood", crate.Transform, PrimitiveType.Cube, wood, Vector3.Zero, new Vector3(Crate));
            MeshKit.Part(world, "Band", crate.Transform, PrimitiveType.Cube, band, Vector3.Zero, new Vector3(Crate * 1.02f, Crate * 0.18f, Crate * 1.02f));
            targets.Add(crate.Transform);
        }

        var camera = LauncherMode.ArenaCamera(world, t, new Vector3(0f, 4.5f, 7f), new Vector3(0f, 1.5f, -8f));

        var canvas = UiBuild.Canvas(world, "ThrowCanvas", 1, t);
        var throws = UiBuild.TextAt(canvas.Transform, "Throws", new Vector2(0.5f, 1f), new Vector2(-200f, -330f), new Vector2(360f, 130f), "0", 100f, Palette.Navy, bold: true);
        UiBuild.TextAt(canvas.Transform, "ThrowsCaption", new Vector2(0.5f, 1f), new Vector2(-200f, -410f), new Vector2(360f, 60f), Texts.Of(world).Get("launcher.throws"), 40f, Palette.Navy);
        var left = UiBuild.TextAt(canvas.Transform, "Left", new Vector2(0.5f, 1f), new Vector2(200f, -330f), new Vector2(360f, 130f), "6", 100f, Palette.Navy, bold: true);
        UiBuild.TextAt(canvas.Transform, "LeftCaption", new Vector2(0.5f, 1f), new Vector2(200f, -410f), new Vector2(360f, 60f), Texts.Of(world).Get("launcher.crates_standing"), 40f, Palette.Navy);

        var round = root.AddComponent<ThrowRound>();
        round.launcher = launcher;
        round.targets = targets;
        round.arena = t;
        round.throwsLabel = throws;
        round.leftLabel = left;
        _ = camera;
        return root;
    }
}
