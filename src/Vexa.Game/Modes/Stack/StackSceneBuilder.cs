using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Effects;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Options;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Stack;

/// <summary>
/// The block-stacking round: the base block on a tall column under the stack holder, the sweep markers, the
/// camera on its pivot, and over it the round frame (the height and the best in its band, with the pause and
/// camera buttons) and the four direction buttons.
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
        round.speedUp = world.Services.Get<GameOptions>()?.Settings.GetBool(StackRound.SpeedUpSetting) ?? false;

        BuildCanvas(world, switcher);
        var frame = ModeHud.Frame(world, StackMode.Mode);
        round.frame = frame;
        BandButtons(frame, game, switcher);
    }

    private static void BuildCanvas(World world, CamPosChange switcher)
    {
        var canvas = UiBuild.Canvas(world, "StackCanvas");
        var ui = canvas.Transform;

        var tap = UiBuild.Fill(ui, "TapArea", new Vector4(0f, 0f, 0f, 250f));
        UiBuild.Image(tap, Color.Clear);
        tap.AddComponent<StackTapArea>();

        // The direction buttons on a panel of their own, clear of the banner bar along the bottom edge, under a
        // caption that says what they choose: a newcomer sees "top" lit and knows the others move the next block.
        var row = UiBuild.Rect(ui, "Directions", new Vector2(0.5f, 0f), new Vector2(0f, 295f), new Vector2(1060f, 240f));
        UiBuild.Image(row, FrameColours.Band.WithAlpha(0.92f), ImageShape.RoundedRectangle).Roundness = 0.3f;
        UiBuild.TextAt(row.Transform, "DirectionsCaption", new Vector2(0.5f, 0.5f), new Vector2(0f, 88f), new Vector2(1000f, 56f), Texts.Of(world).Get("stack.directions"), 40f, FrameColours.OnBand, bold: true);
        Direction(row.Transform, "Front", 1, -390f);
        Direction(row.Transform, "Left", 2, -130f);
        Direction(row.Transform, "Right", 3, 130f);
        Direction(row.Transform, "Top", 4, 390f);
    }

    /// <summary>The caption over the direction buttons.</summary>
    public const string DirectionsCaption = "where the next block goes";

    // Pause and the camera switch on the right of the round frame's band.
    private static void BandButtons(RoundFrame frame, CVGameManager game, CamPosChange switcher)
    {
        var bar = frame.bar!;
        var pause = ModeHud.BandButton(bar, "PauseButton", new Vector2(807f, -100f), PauseToggle.PauseLabel, static (_, _, _) => { }, out var pauseLabel);
        var toggle = pause.GameObject.AddComponent<PauseToggle>();
        toggle.gameManager = game;
        toggle.label = pauseLabel;
        toggle.pauseGlyph = Group(pause.Transform, "PauseGlyph", Glyphs.Pause);
        toggle.playGlyph = Group(pause.Transform, "PlayGlyph", Glyphs.Play);
        pause.OnClick.AddListener(toggle.Pressed);
        ModeHud.BandButton(bar, "CameraButton", new Vector2(985f, -100f), "Camera", Glyphs.Camera).OnClick.AddListener(switcher.ChangeCamera);
    }

    private static void Direction(Transform row, string caption, int type, float x)
    {
        var button = UiBuild.Button(row, caption + "Button", caption.ToLowerInvariant(), new Vector2(0.5f, 0.5f), new Vector2(x, -28f), new Vector2(240f, 150f), Palette.White, Palette.Navy, 54f).Keyed("stack." + caption.ToLowerInvariant());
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
