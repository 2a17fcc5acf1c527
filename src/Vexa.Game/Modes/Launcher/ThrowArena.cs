using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// The throwing arena: the ball on its tee, a pyramid of crates on a stand down the lawn, what to do, and the
/// throw's preview (a dotted arc and a power bar) while the player drags.
/// </summary>
public static class ThrowArena
{
    /// <summary>The upward share of this arena's throw: a flatter arc than a lob, so it can meet the pyramid's face.</summary>
    public const float AngleY = 0.45f;

    /// <summary>This arena's drag sensitivity: the crates are reached by a drag of about a quarter of the view's height.</summary>
    public const float Sensitivity = 1.45f;

    /// <summary>Seconds from the ball's rest to its return.</summary>
    public const float LandDelay = 0.4f;

    /// <summary>A ball slower than this (units a second) is as good as at rest.</summary>
    public const float SettleSpeed = 0.35f;

    /// <summary>Seconds after a throw when the ball comes back wherever it is.</summary>
    public const float MaxAway = 3.5f;

    public const int PreviewDots = 22;

    public const string Hint = "Drag up and let go: knock all six crates off the stand";
    public const float BallRadius = 0.3f;
    public const float BallMass = 2f;
    public const float StandDistance = 11f;
    public const float StandTop = 0.8f;
    public const float Crate = 0.7f;

    public static GameObject Build(World world, Vector3 at, Common.RoundFrame? frame = null)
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
        launcher.angleY = AngleY;
        launcher.sensitivity = Sensitivity;
        launcher.landDelay = LandDelay;
        launcher.settleSpeed = SettleSpeed;
        launcher.maxAway = MaxAway;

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
        ArenaHint(canvas.Transform, "launcher.throw_hint");
        var preview = Preview(world, t, canvas.Transform);
        preview.launcher = launcher;

        var round = root.AddComponent<ThrowRound>();
        round.launcher = launcher;
        round.targets = targets;
        round.arena = t;
        round.frame = frame;
        _ = camera;
        return root;
    }

    /// <summary>An arena's standing line of what to do, under the tabs, in the language in force (the text under <paramref name="key"/>).</summary>
    internal static Text ArenaHint(Transform canvas, string key)
    {
        var label = UiBuild.TextAt(canvas, "ArenaHint", new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(1000f, 80f), Texts.Of(canvas.World).Get(key), 42f, Palette.Navy, bold: true);
        label.BestFit = true;
        return label;
    }

    // The dots of the arc (unlit, so they read against the lawn and the sky alike) and the power bar at the foot.
    private static ThrowPreview Preview(World world, Transform arena, Transform canvas)
    {
        var holder = world.CreateObject("ThrowPreview", arena);
        var preview = holder.AddComponent<ThrowPreview>();
        preview.arena = arena;
        preview.dotMaterial = new Material(Palette.White) { Name = "ArcDot", Lit = false };
        preview.cappedMaterial = new Material(Palette.Yolk) { Name = "ArcDotCapped", Lit = false };
        for (var i = 0; i < PreviewDots; i++)
        {
            var dot = MeshKit.Part(world, "ArcDot", holder.Transform, PrimitiveType.Sphere, preview.dotMaterial, Vector3.Zero, new Vector3(0.14f));
            preview.dots.Add(dot.Transform);
            preview.dotLooks.Add(dot.GetComponent<MeshRenderer>()!);
        }

        var bar = UiBuild.Rect(canvas, "PowerBar", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(640f, 110f));
        UiBuild.Image(bar, Palette.Navy, ImageShape.RoundedRectangle, raycast: false).Roundness = 1f;
        var track = UiBuild.Rect(bar.Transform, "PowerTrack", new Vector2(0.5f, 0.5f), new Vector2(0f, -18f), new Vector2(preview.powerWidth, 34f));
        UiBuild.Image(track, Palette.Slate, ImageShape.RoundedRectangle, raycast: false).Roundness = 1f;
        var fill = UiBuild.Rect(track.Transform, "PowerFill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(preview.powerWidth, 34f));
        preview.powerFillLook = UiBuild.Image(fill, Palette.White, ImageShape.RoundedRectangle, raycast: false);
        preview.powerFillLook.Roundness = 1f;
        UiBuild.TextAt(bar.Transform, "PowerCaption", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 50f), Texts.Of(world).Get("launcher.power"), 38f, Palette.White, bold: true);
        preview.powerBar = bar;
        preview.powerFill = fill.RectTransform;
        preview.powerColour = Palette.White;
        preview.cappedColour = Palette.Yolk;
        preview.shortColour = Palette.Coral;
        return preview;
    }
}
