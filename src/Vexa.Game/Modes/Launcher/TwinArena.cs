using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// The twin-stick arena: the joystick package's left stick (the left half of the screen) rolls the player's
/// ball, its right stick (the right half) turns the camera round it, and the settings panel behind the gear
/// button changes how the sticks behave.
/// </summary>
public static class TwinArena
{
    /// <summary>What the arena's line says in English (it keeps no score); the tables word it under the arena's hint key.</summary>
    public const string Practice = "Practice: the left half rolls the ball, the right half turns the camera";

    public static GameObject Build(World world, Vector3 at)
    {
        var root = world.CreateObject("TwinArena");
        root.Transform.Position = at;
        var t = root.Transform;
        LauncherMode.Lawn(world, t, 20f, 20f, 0f);
        StickArena.Crates(world, t);

        var ball = StickArena.Ball(world, t, Settings.PlayerObject, Palette.Coral);
        var rig = world.CreateObject("CameraRig", t);
        var camera = LauncherMode.ArenaCamera(world, rig.Transform, new Vector3(0f, 6f, 8.5f), new Vector3(0f, 0f, 0f));
        camera.Transform.LookAt(ball.Transform.Position);

        var canvas = UiBuild.Canvas(world, "TwinCanvas", 1, t);
        var pad = world.CreateObject(Settings.JoystickObject, t).AddComponent<JoystickPad>();
        pad.Left = Stick(canvas.Transform, "LeftStick", new Vector2(0f, 0f), new Vector2(0.5f, 0.62f));
        pad.Right = Stick(canvas.Transform, "RightStick", new Vector2(0.5f, 0f), new Vector2(1f, 0.62f));

        var mover = ball.AddComponent<StickMover>();
        mover.pad = pad;
        mover.body = ball.GetComponent<Vexa.Engine.Physics.Rigidbody>();
        mover.cameraRig = rig.Transform;

        // A gun on the ball's stand points where the right stick points.
        var gun = world.CreateObject("CylinderGun", t);
        gun.Transform.LocalPosition = new Vector3(-3f, 0.8f, -3f);
        MeshKit.Part(world, "Barrel", gun.Transform, PrimitiveType.Cylinder, new Material(Palette.Navy), new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 0.6f, 0.35f));
        gun.AddComponent<CylinderGun>().pad = pad;

        ThrowArena.ArenaHint(canvas.Transform, "launcher.twin_hint");
        SettingsPanel(world, canvas.Transform);
        return root;
    }

    private static VirtualJoystick Stick(Transform canvas, string name, Vector2 min, Vector2 max)
    {
        var zone = world(canvas).CreateUiObject(name, canvas);
        var rect = zone.RectTransform!;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        UiBuild.Image(zone, Color.Clear);
        var ring = UiBuild.Shape(zone.Transform, "Base", Vector2.Zero, new Vector2(300f, 300f), new Color(1f, 1f, 1f, 0.3f), ImageShape.Circle);
        var knob = UiBuild.Shape(ring.Transform, "Knob", Vector2.Zero, new Vector2(130f, 130f), new Color(1f, 1f, 1f, 0.85f), ImageShape.Circle);
        var stick = zone.AddComponent<VirtualJoystick>();
        stick.Base = ring.GameObject.RectTransform;
        stick.Knob = knob.GameObject.RectTransform;
        stick.Radius = 120f;
        return stick;

        static World world(Transform t) => t.World;
    }

    private static void SettingsPanel(World world, Transform canvas)
    {
        var texts = Texts.Of(world);
        var gear = UiBuild.Button(canvas, "SettingsButton", texts.Get("launcher.sticks"), new Vector2(1f, 1f), new Vector2(-150f, -610f), new Vector2(220f, 90f), Palette.Navy, Palette.White, 42f);

        var panel = UiBuild.Rect(canvas, "SettingsPanel", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(900f, 1000f));
        UiBuild.Image(panel, Palette.White, ImageShape.RoundedRectangle).Roundness = 0.12f;
        var settings = panel.AddComponent<Settings>();
        UiBuild.TextAt(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 90f), texts.Get("launcher.settings_title"), 60f, Palette.Navy, bold: true);

        var row = 0;
        settings.LeftSticky = ToggleRow(panel.Transform, texts.Get("launcher.left_sticky"), false, row++, settings.LeftStickySettings);
        settings.LeftMoveBaseOnDrag = ToggleRow(panel.Transform, texts.Get("launcher.left_base_follows"), false, row++, settings.LeftMoveBaseOnDragSettings);
        settings.LeftStickMovementTrashold = SliderRow(panel.Transform, texts.Get("launcher.left_threshold"), 0f, 60f, 0f, true, row++, settings.LeftStickMovementTrasholdSettings);
        settings._RightJoystickSensitivity = SliderRow(panel.Transform, texts.Get("launcher.right_sensitivity"), 0.2f, 3f, 1f, false, row++, settings.RightJoystickSensitivity);
        settings._RightJoystickCameraRotation = ToggleRow(panel.Transform, texts.Get("launcher.right_turns_camera"), true, row++, settings.RightJoystickCameraRotation);

        var restart = UiBuild.Button(panel.Transform, "Restart", texts.Get("launcher.restart"), new Vector2(0.5f, 0f), new Vector2(-200f, 100f), new Vector2(340f, 110f), Palette.Coral, Palette.White, 48f);
        restart.OnClick.AddListener(settings.RestartScene);
        var close = UiBuild.Button(panel.Transform, "Close", texts.Get("launcher.close"), new Vector2(0.5f, 0f), new Vector2(200f, 100f), new Vector2(340f, 110f), Palette.Teal, Palette.White, 48f);
        var panelObject = panel;
        close.OnClick.AddListener(() => panelObject.SetActive(false));
        gear.OnClick.AddListener(() => panelObject.SetActive(!panelObject.ActiveSelf));
        panel.SetActive(false);
    }

    private static GameObject ToggleRow(Transform panel, string caption, bool on, int row, Action changed)
    {
        var holder = Row(panel, caption, row);
        var box = UiBuild.Shape(holder.Transform, "Box", new Vector2(330f, 0f), new Vector2(90f, 90f), Palette.Paper, ImageShape.RoundedRectangle, raycast: true);
        var mark = UiBuild.Shape(box.Transform, "Check", Vector2.Zero, new Vector2(56f, 56f), Palette.Teal, ImageShape.RoundedRectangle);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(on);
        mark.Enabled = on;
        toggle.OnValueChanged.AddListener(_ => changed());
        return holder;
    }

    private static GameObject SliderRow(Transform panel, string caption, float min, float max, float value, bool whole, int row, Action changed)
    {
        var holder = Row(panel, caption, row);
        var track = UiBuild.Shape(holder.Transform, "Track", new Vector2(200f, 0f), new Vector2(340f, 40f), Palette.Paper, ImageShape.RoundedRectangle, raycast: true);
        var fill = UiBuild.Shape(track.Transform, "Fill", Vector2.Zero, new Vector2(340f, 40f), Palette.Teal, ImageShape.RoundedRectangle);
        var handle = UiBuild.Rect(track.Transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        UiBuild.Image(handle, Palette.Navy, ImageShape.Circle, raycast: false);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Fill = fill;
        slider.Handle = handle.RectTransform;
        slider.SetValueWithoutNotify(value);
        slider.OnValueChanged.AddListener(_ => changed());
        return holder;
    }

    private static GameObject Row(Transform panel, string caption, int row)
    {
        var holder = UiBuild.Rect(panel, "Row" + row, new Vector2(0.5f, 1f), new Vector2(0f, -200f - (row * 130f)), new Vector2(820f, 110f));
        var label = UiBuild.TextAt(holder.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(400f, 100f), caption, 40f, Palette.Navy, bold: true);
        label.Alignment = TextAlignment.MiddleLeft;
        label.BestFit = true;
        return holder;
    }
}
