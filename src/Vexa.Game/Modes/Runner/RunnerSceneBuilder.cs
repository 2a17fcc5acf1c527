using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Effects;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Runner;

/// <summary>
/// The runner's round: the cube at the start of an endless lane on a meadow that travels with it, the camera
/// behind and above, the object named "GameManager" that lays the sections, and over it the round frame (the
/// distance and the best in its band, the card of a run that is no new best) and the summary card of a new
/// best (off-screen until then).
/// </summary>
public static class RunnerSceneBuilder
{
    public static readonly Color Sky = Palette.Hex(0xAFD3EE);

    /// <summary>The camera's place in the cube's own axes: behind it and above.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 4.2f, -7.5f);

    public static void Build(World world)
    {
        ModeScene.RoundController(world);

        ModeScene.Sun(world, new Vector3(0.3f, -1f, 0.5f), new Color(0.52f, 0.54f, 0.6f), 1.05f);

        var cube = RunnerTemplates.BuildCube(world);
        cube.Transform.Position = Menus.StartPosition;

        var ground = MeshKit.Part(world, "Ground", world.CreateObject("Meadow").Transform, PrimitiveType.Cube, new Material(Palette.Hex(0x8CC56B)) { Name = "Meadow" }, new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 400f));
        ground.Tag = Tags.Ground;
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        ground.AddComponent<PositionGround>().MainChar = cube;
        var lane = MeshKit.Part(world, "Lane", world.CreateObject("LaneRoot").Transform, PrimitiveType.Cube, new Material(Palette.Hex(0xB89F74)) { Name = "Lane" }, new Vector3(0f, -0.49f, 0f), new Vector3((RunnerMover.LaneHalfWidth * 2f) + 1.2f, 1f, 400f));
        lane.GetComponent<MeshRenderer>()!.CastShadows = false;
        lane.AddComponent<PositionGround>().MainChar = cube;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = Menus.StartPosition + CameraOffset;
        camera.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0f, -0.42f, 1f)), Vector3.UnitY);
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.FieldOfView = 62f;
        cam.FarClip = 260f;
        camera.AddComponent<CameraShake>();
        var follow = camera.AddComponent<CameraSmoothFollow>();
        (follow.tX, follow.tY, follow.tZ) = (CameraOffset.X, CameraOffset.Y, CameraOffset.Z);
        follow.Enabled = false;
        cube.GetComponent<PlayerLogic>()!.cameraFollow = follow;

        var gameManager = world.CreateObject("GameManager");
        gameManager.AddComponent<ObstacleManagment>();
        var menus = gameManager.AddComponent<Menus>();
        menus.cameraFollow = follow;
        gameManager.AddComponent<RunnerRound>().menus = menus;

        BuildCanvas(world);
        var frame = ModeHud.Frame(world, RunnerMode.Mode);
        frame.score!.GameObject.AddComponent<MeasureDistanceScore>().label = frame.score;
    }

    /// <summary>
    /// The summary card of a new best, off-screen until it slides in: the band's dark face with bright texts,
    /// as the round frame's own card of a new best.
    /// </summary>
    private static void BuildCanvas(World world)
    {
        var canvas = UiBuild.Canvas(world, "RunnerCanvas");
        var ui = canvas.Transform;

        var card = UiBuild.Rect(ui, "SumCard", new Vector2(0.5f, 0.5f), new Vector2(PlayerLogic.CardOffScreenX, 60f), new Vector2(800f, 560f));
        card.Tag = Tags.SumCard;
        UiBuild.Image(card, FrameColours.Highlight, ImageShape.RoundedRectangle, raycast: false).Roundness = 0.2f;
        UiBuild.Image(UiBuild.Fill(card.Transform, "SumCardFace", 12f), FrameColours.Band, ImageShape.RoundedRectangle, raycast: false).Roundness = 0.2f;
        UiBuild.TextAt(card.Transform, "SumCardTitle", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(740f, 120f), Texts.Of(world).Get("frame.new_best"), 96f, FrameColours.OnBand, bold: true);
        var score = UiBuild.TextAt(card.Transform, "SumCardScore", new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(740f, 220f), "0", 200f, FrameColours.Highlight, bold: true);
        score.GameObject.Tag = Tags.SumCardScore;
        UiBuild.TextAt(card.Transform, "SumCardUnit", new Vector2(0.5f, 0f), new Vector2(0f, 85f), new Vector2(740f, 80f), Texts.Of(world).Get("runner.units_run"), 60f, FrameColours.OnBand, bold: true);
    }
}
