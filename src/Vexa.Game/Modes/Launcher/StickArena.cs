using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// The joystick arena: a ball that floats until the joystick is first dragged, rolled by the joystick, a jump
/// button, and a trail that runs under the finger.
/// </summary>
public static class StickArena
{
    /// <summary>What the arena's line says in English (it keeps no score); the tables word it under the arena's hint key.</summary>
    public const string Practice = "Practice: drag the stick to roll (the ball floats until you do)";

    public static GameObject Build(World world, Vector3 at)
    {
        var root = world.CreateObject("StickArena");
        root.Transform.Position = at;
        var t = root.Transform;
        LauncherMode.Lawn(world, t, 20f, 20f, 0f);
        Crates(world, t);

        var ball = Ball(world, t, "PlayerBall", Palette.Teal);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        ball.AddComponent<JoystickDrive>().body = rb;

        var camera = LauncherMode.ArenaCamera(world, t, new Vector3(0f, 7f, 9f), new Vector3(0f, 0f, 0f));
        var follow = camera.GameObject.AddComponent<FollowCamera>();
        follow.target = ball.Transform;
        follow.heading = t;
        follow.back = 9f;
        follow.above = 7f;
        follow.lookAhead = 1f;

        var trail = world.CreateObject("Trail", t);
        var swipe = trail.AddComponent<CVTrail>();
        swipe.cam = camera;
        var line = world.CreateObject("Renderer", trail.Transform);
        var ribbon = line.AddComponent<TrailRenderer>();
        ribbon.Lifetime = 0.3f;
        ribbon.StartWidth = 0.09f;
        ribbon.EndWidth = 0.01f;
        ribbon.StartColor = Palette.Coral;
        ribbon.EndColor = Palette.Yolk.WithAlpha(0f);

        var canvas = UiBuild.Canvas(world, "StickCanvas", 1, t);
        var stickBase = UiBuild.Shape(canvas.Transform, "JoystickBase", Vector2.Zero, new Vector2(360f, 360f), new Color(1f, 1f, 1f, 0.35f), ImageShape.Circle, raycast: true);
        var baseRect = stickBase.GameObject.RectTransform!;
        baseRect.AnchorMin = baseRect.AnchorMax = new Vector2(0f, 0f);
        baseRect.AnchoredPosition = new Vector2(260f, 420f);
        UiBuild.Shape(stickBase.Transform, "Knob", Vector2.Zero, new Vector2(150f, 150f), Palette.White, ImageShape.Circle);
        var joystick = stickBase.GameObject.AddComponent<CVJoystickMove>();
        joystick.BodyCircle = stickBase.GameObject;
        joystick.PlayerBody = ball;

        JumpButton(canvas.Transform, rb, new Vector2(-240f, 420f)).AddComponent<GravityOnPress>().body = rb;
        ThrowArena.ArenaHint(canvas.Transform, "launcher.stick_hint");
        return root;
    }

    internal static GameObject Ball(World world, Transform arena, string name, Color colour)
    {
        var ball = world.CreateObject(name, arena);
        ball.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        // Heavy enough that the jump button's push of 80 lifts it a few metres.
        var rb = ball.AddComponent<Rigidbody>();
        rb.Mass = 10f;
        rb.Drag = 0.4f;
        rb.AngularDrag = 1f;
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        MeshKit.Part(world, "Look", ball.Transform, PrimitiveType.Sphere, new Material(colour) { Name = name }, Vector3.Zero, new Vector3(0.8f));
        MeshKit.Part(world, "Stripe", ball.Transform, PrimitiveType.Cylinder, new Material(Palette.White) { Name = "Stripe" }, Vector3.Zero, new Vector3(0.82f, 0.06f, 0.82f));
        return ball;
    }

    internal static void Crates(World world, Transform arena)
    {
        var wood = new Material(Palette.Wood) { Name = "Crate" };
        Vector3[] places = [new(-5f, 0.5f, -4f), new(4f, 0.5f, -6f), new(6f, 0.5f, 3f), new(-6f, 0.5f, 5f), new(0f, 0.5f, -8f)];
        foreach (var p in places)
        {
            var crate = MeshKit.Part(world, "Crate", arena, PrimitiveType.Cube, wood, p, Vector3.One);
            crate.AddComponent<BoxCollider>();
        }
    }

    internal static GameObject JumpButton(Transform canvas, Rigidbody body, Vector2 fromBottomRight)
    {
        var face = UiBuild.Shape(canvas, "JumpButton", Vector2.Zero, new Vector2(220f, 220f), Palette.Yolk, ImageShape.Circle, raycast: true);
        var rect = face.GameObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0f);
        rect.AnchoredPosition = fromBottomRight;
        UiBuild.Label(face.Transform, "JumpText", Texts.Of(canvas.World).Get("launcher.jump"), 56f, Palette.Navy, bold: true);
        face.GameObject.AddComponent<CVJump>().RBObj = body;
        return face.GameObject;
    }
}
