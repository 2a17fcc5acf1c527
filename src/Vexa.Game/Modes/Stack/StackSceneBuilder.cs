using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Effects;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Stack;

/// <summary>
/// The block-stacking round: the base block on a tall column under the stack holder, the sweep markers, the
/// camera on its pivot, and over it the height, the pause and camera buttons and the four direction buttons.
/// The stack grows on top by default; the buttons send the next bit in front, left or right instead.
/// </summary>
public static class StackSceneBuilder
{
    public static readonly Color Sky = Palette.Hex(0xBFD7EA);

    public const float CameraRigScale = 0.25f;

    public static void Build(World world)
    {
        var game = ModeScene.RoundController(world);

        ModeScene.Sun(world, new Vector3(-0.4f, -1f, -0.6f), new Color(0.5f, 0.52f, 0.58f), 1.1f);

        var holder = world.CreateObject(Tags.LevelManager);
        holder.Tag = Tags.LevelManager;
        var baseBlock = BitBaseTemplate.Build(world);
        baseBlock.Name = "BaseBlock";
        baseBlock.Transform.SetParent(holder.Transform);
        baseBlock.Transform.LocalScale = BitBaseTemplate.BaseSize;
        BitBaseTemplate.Tint(baseBlock, BitBaseTemplate.ColourAt(0));
        var column = MeshKit.Part(world, "Column", holder.Transform, PrimitiveType.Cube, new Material(Palette.Hex(0x577590)) { Name = "Column" }, new Vector3(0f, -10.3f, 0f), new Vector3(BitBaseTemplate.BaseSize.X, 20f, BitBaseTemplate.BaseSize.Z));
        column.GetComponent<MeshRenderer>()!.CastShadows = false;

        // The presets place the camera on a rig under the pivot; the rig's scale sets how close that is to the
        // stack, so the sweep's four units fill the portrait view.
        var pivot = world.CreateObject("BitCamObj");
        var rig = world.CreateObject("CameraRig", pivot.Transform);
        rig.Transform.LocalScale = new Vector3(CameraRigScale);
        var camera = world.CreateObject("Main Camera", rig.Transform);
        camera.Tag = Tags.MainCamera;
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        camera.AddComponent<CameraShake>();
        var switcher = camera.AddComponent<CamPosChange>();
        switcher.cam = cam;

        var stack = world.CreateObject("BitManager");
        var manager = stack.AddComponent<BitManager>();
        manager.CurrentBitType = 4;
        manager.LastBit = baseBlock;
        manager.BitCentre = Marker(world, "BitCentre");
        manager.BitLeftE = Marker(world, "BitLeftE");
        manager.BitRightE = Marker(world, "BitRightE");
        manager.BitForwardE = Marker(world, "BitForwardE");
        manager.BitBackE = Marker(world, "BitBackE");
        manager.BitCamObj = pivot;
        var round = stack.AddComponent<StackRound>();

        BuildCanvas(world, game, switcher, round);
        ModeHud.Build(world, StackMode.Mode, homeButton: true);
    }

    private static void BuildCanvas(World world, CVGameManager game, CamPosChange switcher, StackRound round)
    {
        var canvas = UiBuild.Canvas(world, "StackCanvas");
        var ui = canvas.Transform;

        var tap = UiBuild.Fill(ui, "TapArea", new Vector4(0f, 0f, 0f, 250f));
        UiBuild.Image(tap, Color.Clear);
        tap.AddComponent<StackTapArea>();

        round.heightLabel = UiBuild.TextAt(ui, "Height", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(600f, 200f), "0", 180f, Palette.Navy, bold: true);
        round.bestLabel = UiBuild.TextAt(ui, "Best", new Vector2(0.5f, 1f), new Vector2(0f, -460f), new Vector2(600f, 70f), "best 0", 52f, Palette.Navy);

        var bar = UiBuild.Rect(ui, "TopBar", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1080f, 200f));
        var pause = MenuWidgets.RoundButton(bar.Transform, "PauseButton", new Vector2(807f, -100f), PauseToggle.PauseLabel, Palette.White, Palette.Slate, static (_, _, _) => { }, out var pauseLabel);
        var toggle = pause.GameObject.AddComponent<PauseToggle>();
        toggle.gameManager = game;
        toggle.label = pauseLabel;
        toggle.pauseGlyph = Group(pause.Transform, "PauseGlyph", Glyphs.Pause);
        toggle.playGlyph = Group(pause.Transform, "PlayGlyph", Glyphs.Play);
        pause.OnClick.AddListener(toggle.Pressed);
        MenuWidgets.RoundButton(bar.Transform, "CameraButton", new Vector2(985f, -100f), "Camera", Palette.White, Palette.Slate, Glyphs.Camera, out _).OnClick.AddListener(switcher.ChangeCamera);

        // Clear of the banner bar along the bottom edge.
        var row = UiBuild.Rect(ui, "Directions", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1040f, 170f));
        Direction(row.Transform, "Front", 1, -390f);
        Direction(row.Transform, "Left", 2, -130f);
        Direction(row.Transform, "Right", 3, 130f);
        Direction(row.Transform, "Top", 4, 390f);
    }

    private static void Direction(Transform row, string caption, int type, float x)
    {
        var button = UiBuild.Button(row, caption + "Button", caption.ToLowerInvariant(), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(240f, 150f), Palette.White, Palette.Navy, 54f);
        var selector = button.GameObject.AddComponent<BitSelector>();
        selector.BitToSelect = type;
        selector.face = button.GameObject.GetComponent<Image>();
        selector.idle = Palette.White;
        selector.lit = Palette.Yolk;
        button.OnClick.AddListener(selector.SelectBit);
    }

    private static GameObject Marker(World world, string name) => world.CreateObject(name);

    private static GameObject Group(Transform parent, string name, Action<World, Transform, Color> glyph)
    {
        var group = UiBuild.Fill(parent, name, Vector4.Zero);
        glyph(parent.World, group.Transform, Palette.Slate);
        return group;
    }
}
