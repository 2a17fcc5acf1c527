using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Effects;
using Vexa.Engine.Particles;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.SceneScripts;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Ball;

/// <summary>
/// The rolling-ball prototype: a start screen, two courses and an end screen of its own. On a course the ball
/// rolls forward by itself past deadly blocks, taking the yellow items; a drag or the arrow keys steer it.
/// </summary>
public static class BallMode
{
    public const float Width = 7f;
    public const float Speed = 3f;

    /// <summary>The band's unit: its figure is the items taken on the course.</summary>
    public const string ItemsUnit = "items";

    public const string HitWords = "hit a red block";
    public const string FellWords = "fell off";
    public const string FinishedWords = "course finished";
    public const string WonWords = "you made it!";
    public const string HitCue = "hit!";
    public const string FellCue = "fell off!";

    /// <summary>The deadly floor under the track: touching it is a fall, not a hit.</summary>
    public const string DeathPlatformName = "DeathPlatform";

    public static PlayMode Mode { get; } = new(
        PlayModes.Ball,
        "Ball",
        "Tap to roll, then drag or use the arrow keys to dodge the red blocks",
        Build,
        static (app, skill) => app.AddComponent<BallAutoPlayer>().skill = skill,
        PrefKeys.Score,
        Preview,
        "{0} finished");

    // Each course: its length, the deadly blocks (z, x, moving), the items to take (z, x).
    private static readonly (float Length, (float Z, float X, bool Moving)[] Killers, (float Z, float X)[] Items)[] Courses =
    [
        (70f, [(14f, -1.5f, false), (24f, 1.8f, false), (34f, 0f, true), (46f, -2f, false), (56f, 1.2f, true)], [(10f, 0f), (19f, 1.5f), (29f, -1.8f), (40f, 1.8f), (51f, -1f), (62f, 0f)]),
        (100f, [(12f, 0f, true), (22f, -2.2f, false), (30f, 2f, true), (40f, 0f, false), (52f, -1.5f, true), (62f, 2.2f, false), (74f, -2.3f, true), (86f, 0.5f, true)], [(8f, -1.5f), (17f, 2f), (26f, -2f), (35f, 0f), (46f, 2f), (57f, -2f), (68f, 0f), (80f, 2f), (92f, -1f)]),
    ];

    private static void Build(World world)
    {
        ModeScene.RoundController(world);

        var scenes = BallScenes.Of(world);
        var texts = Texts.Of(world);
        switch (scenes.Active)
        {
            case BallScenes.Start:
                Screen(world, texts.Get("ball.title"), texts.Get("ball.line"), won: null);
                // The title's line says a tap starts the course, and a tap does.
                world.CreateObject("Title").AddComponent<BallTitle>();
                ModeHud.Build(world, Mode, homeButton: true);
                break;
            case BallScenes.End:
                Screen(world, texts.Get(scenes.Won ? "ball.won_title" : "ball.lost_title"), texts.Get(scenes.Won ? "ball.won_line" : "ball.lost_line"), scenes.Won);
                var end = ModeHud.Frame(world, Mode, unit: ItemsUnit);
                // The end screen is the run's one closing card: no how-to-play line over it.
                end.GameObject.Transform.Find("HowToPlay")?.GameObject.SetActive(false);
                world.CreateObject("End").AddComponent<BallEnd>().frame = end;
                end.ShowScore(scenes.LastItems);
                break;
            default:
                var index = Math.Clamp(scenes.Active - BallScenes.FirstCourse, 0, Courses.Length - 1);
                Course(world, Courses[index], texts.Format("ball.course_of", CountText.Of(index + 1), CountText.Of(Courses.Length)));
                break;
        }
    }

    private static void Course(World world, (float Length, (float Z, float X, bool Moving)[] Killers, (float Z, float X)[] Items) course, string which)
    {
        ModeScene.Sun(world, new Vector3(0.3f, -1f, 0.5f), new Color(0.58f, 0.6f, 0.66f));

        var track = MeshKit.Part(world, "Track", world.CreateObject("Course").Transform, PrimitiveType.Cube, new Material(BallColours.Floors[0]), new Vector3(0f, -0.5f, course.Length / 2f), new Vector3(Width, 1f, course.Length + 6f));
        track.AddComponent<BoxCollider>().Size = Vector3.One;
        var drift = track.AddComponent<ColorChange>();
        drift.palette = BallColours.Floors;
        // Its first target is a floor too, so the track is never dark (nor clear) under the blocks.
        drift.targetColor = BallColours.Floors[0];
        // Where the ball comes down: it settles onto the track at the start of each course.
        track.Tag = Tags.Landing;
        var root = track.Transform.Parent!;
        var holder = root.GameObject.AddComponent<BallCourse>();

        // Below the track: falling off is as deadly as a block.
        var below = world.CreateObject(DeathPlatformName, root);
        below.Tag = Tags.KillPlayer;
        below.Transform.Position = new Vector3(0f, -6f, course.Length / 2f);
        below.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, course.Length + 60f);

        var red = new Material(BallColours.Killer) { Name = "Killer" };
        foreach (var (z, x, moving) in course.Killers)
        {
            var block = MeshKit.Part(world, "Killer", root, PrimitiveType.Cube, red, new Vector3(x, 0.6f, z), new Vector3(1.4f, 1.2f, 1.2f));
            block.Tag = Tags.KillPlayer;
            block.AddComponent<BoxCollider>().Size = Vector3.One;
            holder.killers.Add(block);
            if (moving)
            {
                var path = block.AddComponent<PathFollower>();
                path.SetPath(new Vector3(-2.3f, 0.6f, z), new Vector3(2.3f, 0.6f, z));
                path.DistanceTravelled = x + 2.3f;
                path.Speed = 1.6f;
                // Closed over two points: back and forth across the track.
                path.Closed = true;
                path.EndAction = PathEndAction.Loop;
            }
        }

        var gold = new Material(Palette.Sun);
        foreach (var (z, x) in course.Items)
        {
            var item = MeshKit.Part(world, "Collectable", root, PrimitiveType.Sphere, gold, new Vector3(x, 0.6f, z), new Vector3(0.6f));
            item.Tag = Tags.CollectableItem;
            var trigger = item.AddComponent<SphereCollider>();
            trigger.Radius = 0.5f;
            trigger.IsTrigger = true;
            Sparkle(world, item.Transform, Palette.Sun);
        }

        var ring = new Material(Palette.White);
        for (var z = 6f; z < course.Length; z += 18f)
        {
            var blank = MeshKit.Part(world, "Blank", root, PrimitiveType.Cylinder, ring, new Vector3(0f, 0.02f, z), new Vector3(2.2f, 0.02f, 0.6f));
            blank.Tag = Tags.BlankItem;
            var pad = blank.AddComponent<BoxCollider>();
            pad.Size = new Vector3(1f, 20f, 1f);
            pad.IsTrigger = true;
            Sparkle(world, blank.Transform, Palette.White);
        }

        var finish = world.CreateObject("Finish", root);
        finish.Transform.Position = new Vector3(0f, 1f, course.Length);
        var gate = finish.AddComponent<BoxCollider>();
        gate.Size = new Vector3(Width, 2f, 0.6f);
        gate.IsTrigger = true;
        finish.AddComponent<BallFinish>();
        var post = new Material(Palette.Navy);
        MeshKit.Part(world, "PostL", finish.Transform, PrimitiveType.Cube, post, new Vector3(-Width / 2f, 0.5f, 0f), new Vector3(0.3f, 3f, 0.3f));
        MeshKit.Part(world, "PostR", finish.Transform, PrimitiveType.Cube, post, new Vector3(Width / 2f, 0.5f, 0f), new Vector3(0.3f, 3f, 0.3f));
        MeshKit.Part(world, "Bar", finish.Transform, PrimitiveType.Cube, new Material(Palette.Leaf), new Vector3(0f, 2f, 0f), new Vector3(Width, 0.3f, 0.3f));

        var ball = world.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0.55f, 1f);
        MeshKit.Part(world, "Look", ball.Transform, PrimitiveType.Sphere, new Material(Palette.Teal), Vector3.Zero, new Vector3(1f));
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 1f;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<CVParticleManager>().particleLand = LandingPuff(world, ball.Transform);
        var control = ball.AddComponent<BallControll>();
        var steer = ball.AddComponent<BallSteer>();
        steer.forwardSpeed = Speed;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 5.5f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 5f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 80f;
        var fade = camera.AddComponent<ColorFade>();
        fade.color1 = Palette.Hex(0xF6B4A8);
        fade.color2 = Palette.Hex(0x9FC7EE);
        var cameraBody = camera.AddComponent<Rigidbody>();
        cameraBody.UseGravity = false;
        camera.AddComponent<CameraMovement>().AutoMovementSpeed = (int)Speed;
        camera.AddComponent<CameraShake>();

        var score = world.CreateObject("Score").AddComponent<CVScoreManager>();
        score.CollectTarget = course.Items.Length;

        var round = world.CreateObject("Round").AddComponent<BallRound>();
        round.ball = control;

        var canvas = UiBuild.Canvas(world, "BallCanvas");
        var starter = canvas.AddComponent<StartingPosition>();
        starter.StartSound = world.Resources.Load<AudioClip>("Audio/CVCore/CVGameSound");
        var sign = UiBuild.TextAt(canvas.Transform, "TapToStart", new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(900f, 140f), Texts.Of(world).Get("ball.tap_to_start"), 96f, Palette.Navy, bold: true);
        sign.BestFit = true;
        sign.GameObject.Tag = Tags.Destroy;

        // Every figure sits in the band, clear of the course and its finish gate: the items taken, the courses
        // finished, which course this is.
        var frame = ModeHud.Frame(world, Mode, unit: ItemsUnit, detail: true);
        frame.ShowDetail(which);
        canvas.AddComponent<BallItemsLabel>().frame = frame;
        canvas.GetComponent<BallItemsLabel>()!.total = course.Items.Length;
        round.frame = frame;
        control.completeGameWonUI = frame.card;

        // On the band's right: Again starts the course over; once it is finished, Next skips the card's wait.
        var again = ModeHud.BandButton(frame.bar!, "AgainButton", new Vector2(985f, -100f), "Again", Glyphs.Again);
        again.OnClick.AddListener(again.GameObject.AddComponent<RestartButton>().RestartGame);
        var next = ModeHud.BandButton(frame.bar!, "NextButton", new Vector2(985f, -100f), "Next", Glyphs.Play);
        next.OnClick.AddListener(next.GameObject.AddComponent<ContinueButton>().ContinueGame);
        // A band button is its face and its caption: the two show and hide together.
        round.again = again.Transform.Parent!.GameObject;
        round.next = next.Transform.Parent!.GameObject;
        round.next.SetActive(false);
    }

    private static void Screen(World world, string title, string line, bool? won)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = won is false ? Palette.Hex(0xF6B4A8) : Palette.Hex(0x9FC7EE);
        var fade = camera.AddComponent<ColorFade>();
        fade.color1 = Palette.Hex(0xF6B4A8);
        fade.color2 = Palette.Hex(0x9FC7EE);
        fade.duration = 4f;

        var texts = Texts.Of(world);
        var canvas = UiBuild.Canvas(world, "BallScreen");
        // "continue" opens the stored course: until one is stored it would do nothing, so it is not there.
        var saved = ModeHost.Of(world).Store.GetInt(PrefKeys.SavedScene) != 0;
        if (won is null)
        {
            UiBuild.TextAt(canvas.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 520f), new Vector2(1000f, 200f), title, 140f, Palette.Navy, bold: true).BestFit = true;
            UiBuild.TextAt(canvas.Transform, "Line", new Vector2(0.5f, 0.5f), new Vector2(0f, 360f), new Vector2(1000f, 100f), line, 60f, Palette.Navy).BestFit = true;

            // The title screen's pads act on the press itself; the end screen's buttons on the click.
            var first = UiBuild.Button(canvas.Transform, "StartButton", texts.Get("ball.start"), new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(560f, 170f), Palette.Yolk, Palette.Navy, 80f);
            first.OnClick.AddListener(first.GameObject.AddComponent<StartGameButton>().StartGame);
            Pad(canvas.Transform, "ContinueButton", texts.Get("ball.continue"), new Vector2(0f, -110f), new Vector2(560f, 150f), Palette.Teal, Color.White, 70f).AddComponent<ContinueGameButton>().GameObject.SetActive(saved);
            Pad(canvas.Transform, "QuitButton", texts.Get("ball.exit"), new Vector2(0f, -310f), new Vector2(400f, 140f), Palette.Coral, Color.White, 64f).AddComponent<QuitGameScript>();
            return;
        }

        // The end screen's words are on the round frame's card, above these buttons.
        var resume = UiBuild.Button(canvas.Transform, "ContinueButton", texts.Get(won.Value ? "ball.last_course" : "ball.try_again"), new Vector2(0.5f, 0.5f), new Vector2(0f, -290f), new Vector2(560f, 150f), Palette.Yolk, Palette.Navy, 72f);
        resume.OnClick.AddListener(resume.GameObject.AddComponent<ContinueMenuButton>().ContinueMenuGame);
        resume.GameObject.SetActive(saved);
        // From the first course again, without the start screen in between.
        Pad(canvas.Transform, "AgainButton", texts.Get("ball.play_again"), new Vector2(0f, -450f), new Vector2(560f, 130f), Palette.Teal, Color.White, 66f).AddComponent<StartGame>();
        var back = UiBuild.Button(canvas.Transform, "BackButton", texts.Get("ball.start_screen"), new Vector2(0.5f, 0.5f), new Vector2(0f, -600f), new Vector2(560f, 130f), Palette.Teal, Color.White, 66f);
        back.OnClick.AddListener(back.GameObject.AddComponent<BackToMenuButton>().BackToMenuGame);
        var exit = UiBuild.Button(canvas.Transform, "ExitButton", texts.Get("ball.exit"), new Vector2(0.5f, 0.5f), new Vector2(0f, -745f), new Vector2(400f, 120f), Palette.Coral, Color.White, 60f);
        exit.OnClick.AddListener(exit.GameObject.AddComponent<ExitButton>().ExitGame);
    }

    // A button's look without a button: the script on it takes the press on its object.
    private static GameObject Pad(Transform canvas, string name, string caption, Vector2 position, Vector2 size, Color face, Color ink, float fontSize)
    {
        var pad = UiBuild.Rect(canvas, name, new Vector2(0.5f, 0.5f), position, size);
        UiBuild.Image(pad, face, ImageShape.RoundedRectangle);
        UiBuild.Label(pad.Transform, name + "Text", caption, fontSize, ink, bold: true, margin: 8f);
        return pad;
    }

    // One soft puff that swells and fades under the ball. Every particle of it is the same, so it draws nothing
    // from the world's random source and a seeded run plays exactly as it did without it.
    private static ParticleSystem LandingPuff(World world, Transform ball)
    {
        var go = world.CreateObject("LandingPuff", ball);
        go.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        var puff = go.AddComponent<ParticleSystem>();
        puff.Looping = false;
        puff.PlayOnAwake = false;
        puff.Duration = 0.5f;
        puff.RateOverTime = 0f;
        puff.Bursts.Add(new ParticleBurst(0f, 1));
        puff.Shape = ParticleShape.Up;
        puff.StartSpeed = 0.4f;
        puff.StartLifetime = 0.5f;
        puff.StartSize = 0.5f;
        puff.EndSizeFactor = 3f;
        puff.StartColor = Palette.White.WithAlpha(0.8f);
        puff.FadeOut = true;
        puff.RenderMesh = PrimitiveType.Sphere;
        puff.MaxParticles = 2;
        return puff;
    }

    private static void Sparkle(World world, Transform parent, Color colour)
    {
        var go = world.CreateObject("Burst", parent);
        var burst = go.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.PlayOnAwake = false;
        burst.Duration = 0.6f;
        burst.RateOverTime = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 24));
        burst.StartLifetime = new FloatRange(0.3f, 0.7f);
        burst.StartSpeed = new FloatRange(1.5f, 4f);
        burst.StartSize = new FloatRange(0.08f, 0.18f);
        burst.StartColors.Add(colour);
        burst.Shape = ParticleShape.Sphere;
        burst.FadeOut = true;
        burst.MaxParticles = 32;
    }

    /// <summary>The card's picture: a ball on a track between red blocks.</summary>
    public static void Preview(Transform frame)
    {
        UiBuild.Shape(frame, "Sky", Vector2.Zero, new Vector2(200f, 200f), Palette.Hex(0x9FC7EE), ImageShape.RoundedRectangle);
        UiBuild.Shape(frame, "Track", new Vector2(0f, -30f), new Vector2(110f, 130f), Palette.Paper);
        UiBuild.Shape(frame, "Block", new Vector2(-26f, 10f), new Vector2(30f, 24f), Palette.Coral);
        UiBuild.Shape(frame, "Item", new Vector2(28f, 0f), new Vector2(18f, 18f), Palette.Sun, ImageShape.Circle);
        UiBuild.Shape(frame, "Ball", new Vector2(0f, -62f), new Vector2(40f, 40f), Palette.Teal, ImageShape.Circle);
    }
}
