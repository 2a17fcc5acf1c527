using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Effects;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Common.Characters;
using Vexa.Game.Modes.Orbit.Promotions;
using Vexa.Game.Social.Rate;
using Vexa.Game.Social.Share;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// The play scene (<see cref="GameScenes.CVCore"/>): a raised floor bar with the target at the centre of the circle, the queue's
/// front slot towards the camera, the rear wall behind, the hen beside the queue and a second hen at the
/// back; the camera looks down from the queue's side so that the circle fills the upper screen and the
/// queue runs down towards the player. Above it all, the canvas with the tap area, the egg counter and
/// the round icon buttons. The level itself is built by the level manager.
/// </summary>
public static class CoreSceneBuilder
{
    public static readonly Vector3 CameraPosition = new(0f, 9.0f, -7.6f);
    public static readonly Vector3 CameraLooksAt = new(0f, 2.25f, -1.5f);
    public static readonly Vector3 QueueStartPosition = new(0f, BitHelper.BitHeight, -2.35f);
    public static readonly Vector3 HenPosition = new(-0.95f, BarTop, -2.65f);
    public const float BarTop = 2.15f;

    public static void Build(World world)
    {
        var managers = world.CreateObject(Tags.GameHelper);
        managers.Tag = Tags.GameHelper;
        var game = managers.AddComponent<CVGameManager>();
        managers.AddComponent<CVScoringLogic>();
        managers.AddComponent<CVScoreManager>();

        BuildStage(world);
        BuildHens(world);
        world.CreateObject("LevelManager").AddComponent<CVLevelManager>();
        BuildCanvas(world, game);
    }

    private static void BuildStage(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraLooksAt);
        var cam = camera.AddComponent<Camera>();
        cam.Projection = CameraProjection.Perspective;
        cam.FieldOfView = 50f;
        cam.BackgroundColor = Palette.Sky;
        camera.AddComponent<CameraShake>();
        // The play field's picture goes with a share from the play scene.
        camera.AddComponent<CVScreenshot>();

        var light = world.CreateObject("Directional Light");
        light.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), Vector3.UnitY);
        var sun = light.AddComponent<Light>();
        sun.Intensity = 1.05f;
        sun.Ambient = new Color(0.5f, 0.52f, 0.58f);

        var floor = MeshKit.Part(world, "Floor", Root(world, "Ground"), PrimitiveType.Plane, new Material(Palette.Floor), new Vector3(0f, 0f, 0f), new Vector3(40f, 1f, 40f));
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;

        var bar = world.CreateObject(Tags.Bar);
        bar.Tag = Tags.Bar;
        bar.Transform.Position = new Vector3(0f, BarTop / 2f, -2.2f);
        bar.Transform.LocalScale = new Vector3(3.8f, BarTop, 10f);
        bar.AddComponent<MeshRenderer>().Material = new Material(Palette.BarBase) { Name = "BarBase" };

        var wall = world.CreateObject(Tags.RearWall);
        wall.Tag = Tags.RearWall;
        wall.Transform.Position = new Vector3(0f, BarTop + 1.0f, 2.95f);
        wall.Transform.LocalScale = new Vector3(3.8f, 2.0f, 0.3f);
        wall.AddComponent<MeshRenderer>().Material = new Material(Palette.BarBase) { Name = "WallBase" };

        var target = world.CreateObject(Tags.CircCentreRef);
        target.Tag = Tags.CircCentreRef;
        target.Transform.Position = new Vector3(0f, BitHelper.BitHeight, 0f);
        var gold = new Material(Palette.Sun) { Name = "Target" };
        MeshKit.Part(world, "Plinth", target.Transform, PrimitiveType.Cylinder, new Material(Palette.Straw), new Vector3(0f, -0.03f, 0f), new Vector3(0.62f, 0.06f, 0.62f));
        MeshKit.Part(world, PlayFieldView.TargetEgg, target.Transform, PrimitiveType.Sphere, gold, new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 0.4f, 0.3f));

        var bits = world.CreateObject(Tags.Bits);
        bits.Tag = Tags.Bits;

        var queueStart = world.CreateObject(Tags.QueueStart);
        queueStart.Tag = Tags.QueueStart;
        queueStart.Transform.Position = QueueStartPosition;

        var confetti = world.CreateObject(Tags.Confetti);
        confetti.Tag = Tags.Confetti;
        confetti.Transform.Position = new Vector3(0f, BitHelper.BitHeight + 0.6f, 0f);
        var burst = confetti.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 1f;
        burst.RateOverTime = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 160));
        burst.StartLifetime = new FloatRange(1.6f, 2.6f);
        burst.StartSpeed = new FloatRange(3.5f, 6.5f);
        burst.StartSize = new FloatRange(0.07f, 0.13f);
        burst.RotationSpeed = new FloatRange(-360f, 360f);
        burst.StartColors.AddRange([Palette.Sun, Palette.Coral, Palette.Leaf, Palette.White, Palette.Hex(0x4FA3E0)]);
        burst.GravityModifier = 0.45f;
        burst.Shape = ParticleShape.Cone;
        burst.ConeAngle = 35f;
        burst.FadeOut = true;
        burst.RenderMesh = PrimitiveType.Cube;
        burst.MaxParticles = 200;
    }

    private static void BuildHens(World world)
    {
        var straw = new Material(Palette.Straw) { Name = "Straw" };
        MeshKit.Part(world, "Nest", Root(world, "HenNest"), PrimitiveType.Cylinder, straw, HenPosition + new Vector3(0f, 0.03f, 0f), new Vector3(0.95f, 0.03f, 0.95f));

        // The hen faces the queue (heading 270); on a fail it turns to face the back and walks off round the circle.
        var hen = HenTemplate.Build(world, "Hen");
        hen.Transform.Position = HenPosition;
        hen.Transform.EulerAngles = new Vector3(0f, 270f, 0f);
        var path = hen.AddComponent<PathFollower>();
        path.SetPath(HenPosition, new Vector3(-1.45f, BarTop, -1.75f), new Vector3(-1.68f, BarTop, 0.1f), new Vector3(-1.5f, BarTop, 2.3f));
        path.Speed = 0.75f;
        path.Moving = false;
        path.FaceForward = true;
        var model = hen.Transform.GetChild(0)!.GameObject;
        var chicken = model.AddComponent<CVChicken>();
        chicken.pF = path;
        chicken.parentObj = hen;

        var background = HenTemplate.Build(world, "BackgroundHen");
        background.Transform.Position = new Vector3(1.6f, BarTop, 1.55f);
        background.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        background.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
        background.Transform.GetChild(0)!.GameObject.AddComponent<CVChickenBackground>();
    }

    private static void BuildCanvas(World world, CVGameManager game)
    {
        var canvas = UiBuild.Canvas(world, "CVCoreCanvas", 0);
        var ui = canvas.Transform;

        // Under everything else on the canvas, so the buttons above it take their own presses.
        var tapArea = UiBuild.Fill(ui, "TapArea", new Vector4(0f, 0f, 0f, 250f));
        var tapImage = tapArea.AddComponent<Image>();
        tapImage.Color = Color.Clear;
        tapArea.AddComponent<TapArea>();

        // The header: a dark band under the buttons, so their captions read on any wall colour.
        var header = UiBuild.Rect(ui, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -138f), new Vector2(1080f, 276f));
        UiBuild.Image(header, Palette.Navy.WithAlpha(0.94f));

        var bar = UiBuild.Rect(ui, "TopBar", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1080f, 200f));
        var face = Palette.White;
        var ink = Palette.Slate;
        var home = MenuWidgets.RoundButton(bar.Transform, "HomeButton", new Vector2(95f, -100f), "Home", face, ink, Glyphs.Home, out var homeLabel);
        home.OnClick.AddListener(game.GoToHome);
        var again = MenuWidgets.RoundButton(bar.Transform, "AgainButton", new Vector2(273f, -100f), "Again", face, ink, Glyphs.Again, out var againLabel);
        again.OnClick.AddListener(game.GoToGame);
        var pause = MenuWidgets.RoundButton(bar.Transform, "PauseButton", new Vector2(451f, -100f), PauseToggle.PauseLabel, face, ink, static (_, _, _) => { }, out var pauseLabel);
        var share = MenuWidgets.RoundButton(bar.Transform, "ShareButton", new Vector2(629f, -100f), "Share", face, ink, Glyphs.Share, out var shareLabel);
        share.OnClick.AddListener(game.ShareGame);
        var rate = MenuWidgets.RoundButton(bar.Transform, "RateButton", new Vector2(807f, -100f), "Rate", face, Palette.Hex(0xE0A800), Glyphs.Rate, out var rateLabel);
        rate.OnClick.AddListener(game.RateGame);
        var scores = MenuWidgets.RoundButton(bar.Transform, "ScoresButton", new Vector2(985f, -100f), "Top", face, ink, Glyphs.Leaderboard, out var scoresLabel);
        scores.OnClick.AddListener(game.Scores);
        foreach (var caption in (Text[])[homeLabel, againLabel, pauseLabel, shareLabel, rateLabel, scoresLabel])
        {
            caption.Color = Palette.White;
            caption.FontSize = 36f;
            caption.Transform.Parent?.Find(MenuWidgets.CaptionBacking)?.GameObject.SetActive(false);
        }

        homeLabel.Keyed("word.home");
        againLabel.Keyed("word.again");
        shareLabel.Keyed("word.share");
        rateLabel.Keyed("word.rate");
        scoresLabel.Keyed("word.top");
        pauseLabel.Value = Texts.Of(world).Message(PauseToggle.PauseLabel);

        // Ignored during the end-of-round delay, and shown so: the whole row alike, so none looks live while greyed beside it.
        foreach (var button in (Button[])[home, again, pause, share, rate, scores])
        {
            RoundOverLock.Add(button.Transform.Parent!.GameObject, game);
        }

        // No store page to rate on (a desktop): dimmed, and a press says so.
        ServiceGate.On(rate, () => CVRateApp.CanRate(rate), CVRateApp.NotAvailable, rate.Transform.Parent!.GameObject);

        var counter = UiBuild.Rect(ui, "EggCounter", new Vector2(1f, 1f), new Vector2(-200f, -350f), new Vector2(320f, 116f));
        UiBuild.Image(counter, Palette.White, ImageShape.RoundedRectangle).Roundness = 1f;
        UiBuild.Shape(counter.Transform, "EggIcon", new Vector2(-100f, 0f), new Vector2(58f, 76f), Palette.Straw, ImageShape.Circle);
        var eggs = UiBuild.TextAt(counter.Transform, "EggCount", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(180f, 100f), "0", 68f, Palette.Ink, bold: true);
        eggs.GameObject.Tag = Tags.EggCounter;
        eggs.Alignment = TextAlignment.MiddleLeft;

        PlayLabels.Build(ui, game);

        var toggle = pause.GameObject.AddComponent<PauseToggle>();
        toggle.gameManager = game;
        toggle.label = pauseLabel;
        toggle.pauseGlyph = Group(world, "PauseGlyph", pause.Transform, Glyphs.Pause);
        toggle.playGlyph = Group(world, "PlayGlyph", pause.Transform, Glyphs.Play);
        pause.OnClick.AddListener(toggle.Pressed);
        PauseView.Build(world, game, toggle);

        var uiManager = world.CreateObject(Tags.UIManager);
        uiManager.Tag = Tags.UIManager;
        var views = uiManager.AddComponent<UIManager>();
        views.InGame = canvas;
        // Over every other layer of the round (the play mode's hints included), under the alerts.
        var promos = UiBuild.Canvas(world, "CVPromoCanvas", 160).Transform;
        views.PromoGame = PromoPanels.Share(promos, game);
        views.PromoRateGame = PromoPanels.Rate(promos, game);
        world.CreateObject("TouchManager").AddComponent<CVTouchManager>();
        canvas.AddComponent<PlayKeys>().pause = toggle;
    }

    // A glyph on its own layer over a button face, so it can be shown and hidden as a whole.
    private static GameObject Group(World world, string name, Transform parent, Action<World, Transform, Color> glyph)
    {
        var group = UiBuild.Fill(parent, name, Vector4.Zero);
        glyph(world, group.Transform, Palette.Slate);
        return group;
    }

    private static Transform Root(World world, string name) => world.CreateObject(name).Transform;
}
