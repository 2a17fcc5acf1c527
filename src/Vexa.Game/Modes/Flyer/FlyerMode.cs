using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Framework.Video;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Flyer;

/// <summary>
/// Rise and fall: a chick flaps through gaps between columns that scroll in from the right. Tap (or Space) to
/// flap; touching a column, the ground or the sky ends the round. The distance flown is kept as the best.
/// </summary>
public static class FlyerMode
{
    public const string ColumnPath = "CV/CVCore/FlyerColumn";
    public const float ScrollSpeed = 3f;
    public const float Gap = 3.4f;
    public const float GroundY = -5.6f;
    public const float CeilingY = 6.2f;

    /// <summary>The width of each of the two ground tiles that scroll by under the flight.</summary>
    public const float TileWidth = 20f;

    public static PlayMode Mode { get; } = new(
        PlayModes.Flyer,
        "Flyer",
        "Tap or press Space to flap between the columns",
        Build,
        static (app, skill) => app.AddComponent<FlyerAutoPlayer>().skill = skill,
        PrefKeys.BestDistance,
        Preview,
        "best {0} m");

    public static readonly Color Sky = Palette.Hex(0x8FD3F4);
    public static readonly Color Pipe = Palette.Hex(0x5DBB63);
    public static readonly Color PipeRim = Palette.Hex(0x3E8E45);

    /// <summary>The column template: a pipe above and one below a gap centred on the object; each ends the round on touch.</summary>
    public static void Register(ResourceRegistry resources) => resources.Register(new Template(ColumnPath, BuildColumn));

    private static void Build(World world)
    {
        if (world.Resources.Load<Template>(ColumnPath) is null)
        {
            Register(world.Resources);
        }

        ModeScene.RoundController(world);

        ModeScene.Sun(world, new Vector3(0.3f, -0.6f, -1f), new Color(0.62f, 0.64f, 0.7f));

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        // Looking down −z, so that +x is to the right: the chick near the left edge, the columns coming in from the right.
        camera.Transform.Position = new Vector3(3f, 0.3f, 12f);
        camera.Transform.LookAt(new Vector3(3f, 0.3f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.Projection = CameraProjection.Orthographic;
        cam.OrthographicSize = 8f;
        cam.BackgroundColor = Sky;
        camera.AddComponent<Vexa.Engine.Effects.CameraShake>();
        // After a crash the view slowly turns up over the chick, round the x axis.
        var deathCam = camera.AddComponent<CVCameraZoom>();

        Scenery(world);

        // The start line scrolls away with the columns, so the distance grows as the world goes by.
        var start = world.CreateObject("StartLine");
        start.AddComponent<FlyerScroll>().speed = ScrollSpeed;

        var flyer = Chick(world);
        var rise = flyer.AddComponent<CVRiseFall>();
        rise.upForce = 230f;

        var spawner = world.CreateObject("Spawner").AddComponent<CVSpawnManager>();
        spawner.SpawningPrefab = world.Resources.Load<Template>(ColumnPath);
        spawner.columnMin = -1.8f;
        spawner.columnMax = 2.4f;
        spawner.spawnX = 9f;
        spawner.objectPoolPosition = new Vector2(-15f, -25f);

        Boundary(world, "Ground", GroundY - 0.5f);
        Boundary(world, "Sky", CeilingY + 0.5f);

        // The distance, as the scene's distance label words it, leads the round frame's band; the columns passed
        // sit beside the best.
        var frame = ModeHud.Frame(world, Mode, detail: true);
        var label = frame.score!;
        label.Value = CVDistanceCalc.TextFor(world, 0f);
        label.FontSize = DistanceSize;
        label.GameObject.RectTransform!.SizeDelta = new Vector2(760f, 150f);
        var distance = flyer.AddComponent<CVDistanceCalc>();
        distance.StartPos = start;
        distance.LatestPos = flyer;
        distance.label = label;

        var round = flyer.AddComponent<FlyerRound>();
        round.flyer = rise;
        round.distance = distance;
        round.deathCam = deathCam;
        deathCam.LookPoint = flyer;
        round.tutorial = Tutorial(world, flyer.Transform.Position);
        round.spawner = spawner;
        round.frame = frame;
    }

    /// <summary>The band's distance is a longer text than other modes' figures ("Distance: 120m").</summary>
    public const float DistanceSize = 84f;

    private static GameObject Chick(World world)
    {
        var chick = world.CreateObject("Flyer");
        chick.Tag = Tags.Player;
        chick.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var body = chick.AddComponent<Rigidbody2D>();
        body.GravityScale = 1.6f;
        body.FreezeRotation = true;
        chick.AddComponent<CircleCollider2D>().Radius = 0.42f;

        var yellow = new Material(Palette.Sun);
        var orange = new Material(Palette.Beak);
        var ink = new Material(Palette.Ink);
        MeshKit.Part(world, "Body", chick.Transform, PrimitiveType.Sphere, yellow, Vector3.Zero, new Vector3(0.95f, 0.85f, 0.85f));
        MeshKit.Part(world, "Beak", chick.Transform, PrimitiveType.Cube, orange, new Vector3(0.5f, 0.02f, 0f), new Vector3(0.3f, 0.16f, 0.2f), new Vector3(0f, 0f, -8f));
        MeshKit.Part(world, "Eye", chick.Transform, PrimitiveType.Sphere, ink, new Vector3(0.24f, 0.2f, 0.36f), new Vector3(0.13f, 0.13f, 0.08f));
        var wingPivot = MeshKit.Pivot(world, "WingPivot", chick.Transform, new Vector3(-0.08f, 0.02f, 0.42f));
        MeshKit.Part(world, "Wing", wingPivot.Transform, PrimitiveType.Sphere, new Material(Palette.Yolk), new Vector3(-0.18f, 0f, 0f), new Vector3(0.5f, 0.2f, 0.12f));
        chick.AddComponent<FlyerRig>().wing = wingPivot.Transform;
        var animator = chick.AddComponent<Animator>();
        animator.Controller = FlyerAnimations.Create();
        return chick;
    }

    private static void Scenery(World world)
    {
        var scenery = world.CreateObject("Scenery").Transform;
        var cloud = new Material(Palette.White);
        foreach (var (x, y, s) in new[] { (-0.5f, 5.4f, 1.3f), (4.5f, 3.6f, 1f), (7f, 6.6f, 1.5f) })
        {
            MeshKit.Part(world, "Cloud", scenery, PrimitiveType.Sphere, cloud, new Vector3(x, y, -6f), new Vector3(2.6f * s, 1.1f * s, 0.5f));
        }

        var straw = new Material(Palette.Straw);
        var grass = new Material(Palette.Hex(0x7CC86A));
        var bush = new Material(Palette.Hex(0x4E9A4A));
        for (var i = 0; i < 2; i++)
        {
            GroundTile(world, scenery, i, straw, grass, bush);
        }
    }

    // One of the two ground tiles that go by with the columns; its box (below the deadly ground edge, so the
    // chick never reaches it) gives the repeat its width. A bush rides on top of it.
    private static void GroundTile(World world, Transform scenery, int index, Material straw, Material grass, Material bush)
    {
        var tile = world.CreateObject("GroundTile" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), scenery);
        tile.Transform.Position = new Vector3(index * TileWidth, GroundY - 1.5f, 0f);
        tile.AddComponent<Rigidbody2D>().IsKinematic = true;
        var box = tile.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(TileWidth, 0.5f);
        box.IsTrigger = true;
        tile.AddComponent<FlyerScroll>().speed = ScrollSpeed;
        tile.AddComponent<Vexa.Game.Framework.SceneScripts.CVRepeatBackground>();

        var ground = MeshKit.Part(world, "Ground", tile.Transform, PrimitiveType.Cube, straw, new Vector3(0f, 0f, -1f), new Vector3(TileWidth, 3f, 2f));
        MeshKit.Part(world, "Grass", tile.Transform, PrimitiveType.Cube, grass, new Vector3(0f, 1.4f, -0.5f), new Vector3(TileWidth, 0.25f, 1.2f));

        var rider = world.CreateObject("Bush", scenery);
        MeshKit.Part(world, "Leaves", rider.Transform, PrimitiveType.Sphere, bush, new Vector3(0f, -0.6f, -1.2f), new Vector3(1.6f, 0.9f, 0.6f));
        rider.AddComponent<TopObject>().block = ground;
    }

    // While the chick waits for its first flap: an arrow bobbing up and down beside it and a line that says so.
    private static CloseTutView Tutorial(World world, Vector3 chick)
    {
        var view = world.CreateObject("TutView");
        view.Tag = Tags.TutView;
        var hint = world.CreateObject("Hint", view.Transform);
        hint.Transform.Position = new Vector3(chick.X + 1.7f, 0f, 1f);
        var white = new Material(Palette.White);
        MeshKit.Part(world, "Head", hint.Transform, PrimitiveType.Cone, white, new Vector3(0f, 0.35f, 0f), new Vector3(0.55f, 0.45f, 0.55f));
        MeshKit.Part(world, "Shaft", hint.Transform, PrimitiveType.Cylinder, white, new Vector3(0f, -0.2f, 0f), new Vector3(0.2f, 0.35f, 0.2f));
        hint.AddComponent<CVTutorial>().AnimateLoop();

        var line = world.CreateObject("TutLine", view.Transform);
        line.Transform.Position = new Vector3(3f, 4f, 1f);
        var text = line.AddComponent<TextMesh>();
        text.CharacterSize = 0.9f;
        text.Bold = true;
        text.Color = Palette.Navy;
        line.AddComponent<Vexa.Game.Framework.SceneScripts.CVTextLabelWorker>().LabelText = Texts.Of(world).Get("flyer.tap_to_flap");
        return view.AddComponent<CloseTutView>();
    }

    // An edge of the play field: touching it ends the round like a column does.
    private static void Boundary(World world, string name, float y)
    {
        var edge = world.CreateObject(name);
        edge.Transform.Position = new Vector3(2.5f, y, 0f);
        edge.AddComponent<BoxCollider2D>().Size = new Vector2(60f, 1f);
        edge.AddComponent<CVObstacleTrigger>().ObjTag = Tags.Player;
    }

    private static GameObject BuildColumn(World world)
    {
        var column = world.CreateObject("Column");
        var body = column.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        column.AddComponent<FlyerScroll>().speed = ScrollSpeed;
        var pipe = new Material(Pipe);
        var rim = new Material(PipeRim);
        foreach (var (name, sign) in new[] { ("Top", 1f), ("Bottom", -1f) })
        {
            var half = new GameObject[1];
            var length = 14f;
            var centre = sign * ((Gap / 2f) + (length / 2f));
            half[0] = MeshKit.Part(world, name, column.Transform, PrimitiveType.Cube, pipe, new Vector3(0f, centre, 0f), new Vector3(1.3f, length, 1.3f));
            MeshKit.Part(world, name + "Rim", column.Transform, PrimitiveType.Cube, rim, new Vector3(0f, sign * ((Gap / 2f) + 0.25f), 0f), new Vector3(1.6f, 0.5f, 1.6f));
            var hit = world.CreateObject(name + "Hit", column.Transform);
            hit.Transform.LocalPosition = new Vector3(0f, centre, 0f);
            var box = hit.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.3f, length);
            hit.AddComponent<CVObstacleTrigger>().ObjTag = Tags.Player;
        }

        return column;
    }

    /// <summary>The card's picture: a chick between two green pipes.</summary>
    public static void Preview(Transform frame)
    {
        UiBuild.Shape(frame, "Sky", Vector2.Zero, new Vector2(200f, 200f), Sky, ImageShape.RoundedRectangle);
        UiBuild.Shape(frame, "PipeTop", new Vector2(50f, 62f), new Vector2(40f, 76f), Pipe);
        UiBuild.Shape(frame, "PipeBottom", new Vector2(50f, -66f), new Vector2(40f, 68f), Pipe);
        UiBuild.Shape(frame, "Chick", new Vector2(-34f, 4f), new Vector2(48f, 42f), Palette.Sun, ImageShape.Circle);
        UiBuild.Shape(frame, "Beak", new Vector2(-6f, 4f), new Vector2(14f, 9f), Palette.Beak);
    }
}
