using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Effects;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Roll;

/// <summary>
/// Rolling control: a snowman on a rolling snowball goes down a long slope by itself once tapped; the player
/// pushes it left and right past the rocks and trees to the finish line. Off the edge is a fail.
/// </summary>
public static class RollMode
{
    public static PlayMode Mode { get; } = new(
        PlayModes.Roll,
        "Roll",
        "Tap to roll, then drag left or right to steer to the finish",
        Build,
        static (app, skill) => app.AddComponent<RollAutoPlayer>().skill = skill,
        PrefKeys.Score,
        Preview,
        "{0} finished");

    public const float CourseLength = 200f;
    public const float CourseWidth = 9f;
    public const float Slope = 6f;
    public const float BallRadius = 0.6f;

    /// <summary>
    /// The heading the ball settles on: the torque about z (1100 at full) outweighs the one about x (250), so
    /// the ball runs along −x with a little +z. The course is laid along it.
    /// </summary>
    public static readonly float Heading = MathF.Atan2(1100f, -250f) * MathUtil.Rad2Deg;

    /// <summary>
    /// Where across the course the ball starts: while the torque builds up the push about x leads and the ball
    /// first runs off to the left, so it starts right of the middle and settles in the middle.
    /// </summary>
    public const float StartAcross = 2.7f;

    public static readonly Color Snow = Palette.Hex(0xF4F8FC);
    public static readonly Color Sky = Palette.Hex(0xB9D7EE);

    // Obstacles along the run: distance down the course, offset across it, kind (0 rock, 1 tree, 2 block).
    public static readonly (float Run, float Across, int Kind)[] Obstacles =
    [
        (30f, -1.8f, 0), (42f, 2.2f, 1), (55f, 0f, 2), (68f, -2.6f, 1), (76f, 1.5f, 0), (90f, -0.8f, 2),
        (104f, 2.8f, 1), (112f, -2.4f, 0), (125f, 0.9f, 2), (138f, -1.2f, 1), (150f, 2.4f, 0), (163f, -2.8f, 2),
        (170f, 0.4f, 1), (184f, 1.9f, 0),
    ];

    /// <summary>
    /// Where across the course to be at <paramref name="run"/>: beside the next obstacle within 32 units, on the
    /// side nearer the middle, else the middle.
    /// </summary>
    public static float SafeLine(float run)
    {
        foreach (var (at, across, _) in Obstacles)
        {
            if (at > run - 1.5f && at < run + 32f)
            {
                var left = across - 2.9f;
                var right = across + 2.9f;
                var edge = (CourseWidth / 2f) - 0.9f;
                return MathF.Abs(left) <= edge && (MathF.Abs(left) < MathF.Abs(right) || MathF.Abs(right) > edge) ? left : right;
            }
        }

        return 0f;
    }

    private static void Build(World world)
    {
        var manager = ModeScene.RoundController(world);

        ModeScene.Sun(world, new Vector3(0.4f, -1f, 0.3f), new Color(0.6f, 0.63f, 0.7f), 0.95f);

        var course = BuildCourse(world);
        var (ball, snowman, head) = BuildSnowman(world, course.TransformPoint(new Vector3(StartAcross, BallRadius + 0.05f, 0f)));
        var facing = course.Forward;
        head.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(facing.X, 0f, facing.Z)), Vector3.UnitY);
        var controller = ball.AddComponent<CVRollCtrlMobile>();
        controller.snowman = snowman;
        controller.head = head;

        // Three views of the run, one shown at a time: behind (the start's), high above, close behind.
        var cameras = world.CreateObject("Cameras").AddComponent<Vexa.Game.Framework.SceneScripts.CVCamManager>();
        cameras.CameraA = ViewCamera(world, "Main Camera", ball.Transform, course, back: 9f, above: 5f);
        cameras.CameraB = ViewCamera(world, "HighCamera", ball.Transform, course, back: 14f, above: 12f);
        cameras.CameraC = ViewCamera(world, "LowCamera", ball.Transform, course, back: 4.5f, above: 1.8f);

        var canvas = UiBuild.Canvas(world, "RollCanvas");
        var bar = UiBuild.Rect(canvas.Transform, "ViewBar", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1080f, 200f));
        var views = MenuWidgets.RoundButton(bar.Transform, "ViewButton", new Vector2(985f, -100f), Texts.Of(world).Get("roll.view"), Palette.White, Palette.Slate, Glyphs.Camera, out _);
        var switcher = views.GameObject.AddComponent<RollViews>();
        switcher.cameras = cameras;
        views.OnClick.AddListener(switcher.NextView);
        var label = UiBuild.TextAt(canvas.Transform, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(600f, 150f), "0", 120f, Palette.Navy, bold: true);
        UiBuild.TextAt(canvas.Transform, "Unit", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(600f, 60f), Texts.Of(world).Get("roll.unit"), 40f, Palette.Navy);

        var round = manager.GameObject.AddComponent<RollCourse>();
        round.ball = controller;
        round.course = course;
        round.length = CourseLength;
        round.progressLabel = label;

        var steer = ball.AddComponent<RollSteer>();
        steer.rb = ball.GetComponent<Rigidbody>();
        steer.course = course;
        steer.round = round;

        ModeHud.Build(world, Mode, homeButton: true);
    }

    private static GameObject ViewCamera(World world, string name, Transform ball, Transform course, float back, float above)
    {
        var camera = world.CreateObject(name);
        camera.Tag = Tags.MainCamera;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 220f;
        cam.BackgroundColor = Sky;
        camera.AddComponent<CameraShake>();
        var follow = camera.AddComponent<FollowCamera>();
        follow.target = ball;
        follow.heading = course;
        follow.back = back;
        follow.above = above;
        return camera;
    }

    /// <summary>The slope: a long strip of snow tilted down along the heading, with its obstacles and the finish gate.</summary>
    private static Transform BuildCourse(World world)
    {
        var root = world.CreateObject("Course");
        root.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(-Slope, Heading, 0f));
        var t = root.Transform;

        var ground = world.CreateObject("Ground", t);
        ground.Tag = Tags.Ground;
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, -(CourseLength / 2f) + 8f);
        ground.Transform.LocalScale = new Vector3(CourseWidth, 1f, CourseLength + 40f);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<MeshRenderer>().Material = new Material(Snow) { Name = "Snow" };

        var edge = new Material(Palette.Hex(0xA8C4DC)) { Name = "SnowEdge" };
        foreach (var side in new[] { -1f, 1f })
        {
            MeshKit.Part(world, side < 0f ? "EdgeLeft" : "EdgeRight", t, PrimitiveType.Cube, edge,
                new Vector3(side * ((CourseWidth / 2f) + 0.05f), -0.45f, -(CourseLength / 2f) + 8f), new Vector3(0.12f, 1.0f, CourseLength + 40f));
        }

        var rock = new Material(Palette.Hex(0x7D8794)) { Name = "Rock" };
        var bark = new Material(Palette.Wood) { Name = "Bark" };
        var pine = new Material(Palette.Hex(0x2F7D5B)) { Name = "Pine" };
        var ice = new Material(Palette.Hex(0x8FC3E6)) { Name = "Ice" };
        foreach (var (run, across, kind) in Obstacles)
        {
            var at = new Vector3(across, 0f, -run);
            var o = world.CreateObject("Obstacle", t);
            o.Transform.LocalPosition = at;
            switch (kind)
            {
                case 0:
                    // Upright sides, so a rock stops the ball rather than ramping it into the air.
                    MeshKit.Part(world, "Rock", o.Transform, PrimitiveType.Sphere, rock, new Vector3(0f, 0.35f, 0f), new Vector3(1.8f, 1.3f, 1.5f));
                    var stone = o.AddComponent<CapsuleCollider>();
                    stone.Radius = 0.8f;
                    stone.Height = 3f;
                    stone.Center = new Vector3(0f, 1.5f, 0f);
                    break;
                case 1:
                    MeshKit.Part(world, "Trunk", o.Transform, PrimitiveType.Cylinder, bark, new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 0.5f, 0.4f));
                    MeshKit.Part(world, "Crown", o.Transform, PrimitiveType.Cone, pine, new Vector3(0f, 1.1f, 0f), new Vector3(1.8f, 2.6f, 1.8f));
                    var trunk = o.AddComponent<CapsuleCollider>();
                    trunk.Radius = 0.55f;
                    trunk.Height = 3f;
                    trunk.Center = new Vector3(0f, 1.5f, 0f);
                    break;
                default:
                    MeshKit.Part(world, "Block", o.Transform, PrimitiveType.Cube, ice, new Vector3(0f, 0.6f, 0f), new Vector3(2.4f, 1.2f, 1.2f));
                    o.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 1.2f, 1.2f);
                    o.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.6f, 0f);
                    break;
            }
        }

        var flag = new Material(Palette.Coral) { Name = "Flag" };
        var post = new Material(Palette.Navy) { Name = "Post" };
        foreach (var side in new[] { -1f, 1f })
        {
            MeshKit.Part(world, "FinishPost", t, PrimitiveType.Cylinder, post, new Vector3(side * (CourseWidth / 2f), 2f, -CourseLength), new Vector3(0.2f, 2f, 0.2f));
        }

        MeshKit.Part(world, "FinishBanner", t, PrimitiveType.Cube, flag, new Vector3(0f, 3.7f, -CourseLength), new Vector3(CourseWidth, 0.7f, 0.08f));
        MeshKit.Part(world, "FinishLine", t, PrimitiveType.Cube, flag, new Vector3(0f, 0.01f, -CourseLength), new Vector3(CourseWidth, 0.02f, 0.4f));
        return t;
    }

    /// <summary>The snowball (the driven ball), the body riding on it and the head with its propeller cap.</summary>
    private static (GameObject Ball, GameObject Snowman, GameObject Head) BuildSnowman(World world, Vector3 at)
    {
        var snow = new Material(Palette.White) { Name = "SnowmanSnow" };
        var coal = new Material(Palette.Ink) { Name = "Coal" };
        var carrot = new Material(Palette.Beak) { Name = "Carrot" };
        var scarf = new Material(Palette.Coral) { Name = "Scarf" };

        var ball = world.CreateObject("Snowball");
        ball.Transform.Position = at;
        var rb = ball.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.AngularDrag = 0.05f;
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        MeshKit.Part(world, "Snowball", ball.Transform, PrimitiveType.Sphere, snow, Vector3.Zero, new Vector3(BallRadius * 2f));
        for (var i = 0; i < 6; i++)
        {
            // Pebbles stuck in the snow show the ball turning.
            var a = i * MathF.PI / 3f;
            var p = new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.6f, MathF.Sin(a * 2f) * 0.5f);
            MeshKit.Part(world, "Pebble" + i, ball.Transform, PrimitiveType.Sphere, coal, Vector3.Normalize(p) * BallRadius, new Vector3(0.12f));
        }

        var weight = world.CreateObject("CentreOfMass", ball.Transform);
        weight.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        var com = ball.AddComponent<CVCenterOfMass>();
        com.rb = rb;
        com.ctrMass = weight;

        var snowman = world.CreateObject("Snowman");
        snowman.Transform.Position = at;
        MeshKit.Part(world, "Belly", snowman.Transform, PrimitiveType.Sphere, snow, new Vector3(0f, 0.95f, 0f), new Vector3(0.85f));
        MeshKit.Part(world, "Scarf", snowman.Transform, PrimitiveType.Torus, scarf, new Vector3(0f, 1.35f, 0f), new Vector3(0.62f, 0.62f, 0.62f), new Vector3(90f, 0f, 0f));
        MeshKit.Part(world, "ArmLeft", snowman.Transform, PrimitiveType.Cylinder, coal, new Vector3(-0.6f, 1.1f, 0f), new Vector3(0.05f, 0.3f, 0.05f), new Vector3(0f, 0f, 55f));
        MeshKit.Part(world, "ArmRight", snowman.Transform, PrimitiveType.Cylinder, coal, new Vector3(0.6f, 1.1f, 0f), new Vector3(0.05f, 0.3f, 0.05f), new Vector3(0f, 0f, -55f));

        // The head's face is on its forward (−z) side, so it looks the way it turns.
        var head = world.CreateObject("Head");
        head.Transform.Position = at;
        MeshKit.Part(world, "Skull", head.Transform, PrimitiveType.Sphere, snow, new Vector3(0f, 1.65f, 0f), new Vector3(0.6f));
        MeshKit.Part(world, "Nose", head.Transform, PrimitiveType.Cone, carrot, new Vector3(0f, 1.65f, -0.42f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(-90f, 0f, 0f));
        MeshKit.Part(world, "EyeLeft", head.Transform, PrimitiveType.Sphere, coal, new Vector3(-0.12f, 1.75f, -0.27f), new Vector3(0.07f));
        MeshKit.Part(world, "EyeRight", head.Transform, PrimitiveType.Sphere, coal, new Vector3(0.12f, 1.75f, -0.27f), new Vector3(0.07f));
        MeshKit.Part(world, "Cap", head.Transform, PrimitiveType.Sphere, scarf, new Vector3(0f, 1.9f, 0f), new Vector3(0.5f, 0.3f, 0.5f));

        // The cap's propeller spins while a finger slides (its spin axis is its own z, turned upright here).
        var propeller = MeshKit.Pivot(world, "Propeller", head.Transform, new Vector3(0f, 2.08f, 0f));
        propeller.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        propeller.AddComponent<CVRotateObject>();
        MeshKit.Part(world, "Blade", propeller.Transform, PrimitiveType.Cube, new Material(Palette.Yolk) { Name = "Blade" }, Vector3.Zero, new Vector3(0.7f, 0.08f, 0.02f));
        MeshKit.Part(world, "Hub", propeller.Transform, PrimitiveType.Sphere, coal, Vector3.Zero, new Vector3(0.08f));
        return (ball, snowman, head);
    }

    /// <summary>The card's picture: a snowman on a slope with a tree.</summary>
    public static void Preview(Transform frame)
    {
        UiBuild.Shape(frame, "Sky", Vector2.Zero, new Vector2(200f, 200f), Sky, ImageShape.RoundedRectangle);
        UiBuild.Shape(frame, "Slope", new Vector2(0f, -70f), new Vector2(200f, 60f), Snow, ImageShape.RoundedRectangle);
        UiBuild.Shape(frame, "Tree", new Vector2(62f, -10f), new Vector2(34f, 70f), Palette.Hex(0x2F7D5B), ImageShape.RoundedRectangle);
        UiBuild.Shape(frame, "Ball", new Vector2(-40f, -30f), new Vector2(60f, 60f), Palette.White, ImageShape.Circle);
        UiBuild.Shape(frame, "Belly", new Vector2(-40f, 14f), new Vector2(42f, 42f), Palette.White, ImageShape.Circle);
        UiBuild.Shape(frame, "Head", new Vector2(-40f, 46f), new Vector2(30f, 30f), Palette.White, ImageShape.Circle);
        UiBuild.Shape(frame, "Nose", new Vector2(-24f, 46f), new Vector2(16f, 6f), Palette.Beak, ImageShape.RoundedRectangle);
    }
}
