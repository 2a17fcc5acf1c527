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
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// The ball launcher: drag up and let go to throw the ball at a pyramid of crates; the round is passed when
/// every crate is down, in the round frame (throws and crates standing in the band, the card at the end). Two
/// practice arenas, chosen by the tabs: a ball driven by the on-screen joystick with a jump button and a trail
/// under the finger, and a ball under the twin sticks of the joystick package with its settings panel.
/// </summary>
public static class LauncherMode
{
    public static PlayMode Mode { get; } = new(
        PlayModes.Launcher,
        "Launcher",
        "Drag up and let go to throw the ball at the crates",
        Build,
        static (app, skill) => app.AddComponent<LauncherAutoPlayer>().skill = skill,
        PrefKeys.FewestThrows,
        Preview,
        "best {0} to clear");

    public static readonly Color Sky = Palette.Hex(0xBFE0D8);
    public static readonly Color Turf = Palette.Hex(0x8CC56B);

    /// <summary>Where the arenas stand, far enough apart that nothing of one reaches another.</summary>
    public static readonly Vector3[] ArenaPositions = [Vector3.Zero, new(200f, 0f, 0f), new(400f, 0f, 0f)];

    private static void Build(World world)
    {
        var manager = ModeScene.RoundController(world);

        ModeScene.Sun(world, new Vector3(0.35f, -1f, -0.5f), new Color(0.55f, 0.57f, 0.62f));

        var frame = ModeHud.Frame(world, Mode, unit: ThrowRound.ThrowsUnit, detail: true);
        frame.best!.BestFit = true;
        frame.unit!.BestFit = true;
        // The cue goes under the tabs and the arena's line, where it hides neither.
        if (frame.cue?.RectTransform is { } cue)
        {
            cue.AnchoredPosition = new Vector2(0f, -660f);
            cue.SizeDelta = new Vector2(700f, 120f);
        }

        var chosen = world.State.TryGet<LauncherChoice>(out var choice) ? choice.Arena : 0;
        var canvas = UiBuild.Canvas(world, "LauncherCanvas");
        var arenas = new List<GameObject>
        {
            ThrowArena.Build(world, ArenaPositions[0], frame),
            StickArena.Build(world, ArenaPositions[1]),
            TwinArena.Build(world, ArenaPositions[2]),
        };

        var switcher = manager.GameObject.AddComponent<LauncherArenas>();
        switcher.arenas = arenas;
        switcher.tabOn = Palette.Yolk;
        switcher.tabOff = Palette.White;
        switcher.frame = frame;
        switcher.howToPlay = frame.Transform.Find("HowToPlay")?.GameObject;
        for (var i = 0; i < arenas.Count; i++)
        {
            arenas[i].SetActive(i == chosen);
        }

        // Under the band, so the band keeps its Home button, figures and best.
        var bar = UiBuild.Rect(canvas.Transform, "ArenaTabs", new Vector2(0.5f, 1f), new Vector2(0f, -ModeHud.BandHeight - 70f), new Vector2(780f, 110f));
        (string Caption, Action Press)[] tabs = [("Throw", switcher.ShowThrow), ("Stick", switcher.ShowStick), ("Twin", switcher.ShowTwin)];
        for (var i = 0; i < tabs.Length; i++)
        {
            var button = UiBuild.Button(bar.Transform, "Tab" + tabs[i].Caption, Texts.Of(world).Get("launcher.tab." + tabs[i].Caption.ToLowerInvariant()), new Vector2(0f, 0.5f), new Vector2(130f + (i * 260f), 0f), new Vector2(240f, 100f), Palette.White, Palette.Navy, 48f);
            button.GameObject.GetComponentInChildren<Text>()!.BestFit = true;
            button.OnClick.AddListener(tabs[i].Press);
            switcher.tabs.Add(button.GetComponent<Image>()!);
        }
    }

    /// <summary>Ground of an arena: a lawn with a low fence, tagged <see cref="Tags.Ground"/>.</summary>
    internal static void Lawn(World world, Transform arena, float width, float depth, float centreZ)
    {
        var ground = world.CreateObject("Ground", arena);
        ground.Tag = Tags.Ground;
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, centreZ);
        ground.Transform.LocalScale = new Vector3(width, 1f, depth);
        ground.AddComponent<BoxCollider>();
        var look = ground.AddComponent<MeshRenderer>();
        look.Material = new Material(Turf) { Name = "Turf" };

        var fence = new Material(Palette.Wood) { Name = "Fence" };
        (Vector3 At, Vector3 Size)[] sides =
        [
            (new Vector3(-width / 2f, 0.3f, centreZ), new Vector3(0.2f, 0.6f, depth)),
            (new Vector3(width / 2f, 0.3f, centreZ), new Vector3(0.2f, 0.6f, depth)),
            (new Vector3(0f, 0.3f, centreZ - (depth / 2f)), new Vector3(width, 0.6f, 0.2f)),
            (new Vector3(0f, 0.3f, centreZ + (depth / 2f)), new Vector3(width, 0.6f, 0.2f)),
        ];
        foreach (var (at, size) in sides)
        {
            var rail = MeshKit.Part(world, "Fence", arena, PrimitiveType.Cube, fence, at, size);
            rail.AddComponent<BoxCollider>();
        }
    }

    internal static Camera ArenaCamera(World world, Transform parent, Vector3 local, Vector3 looksAt)
    {
        var camera = world.CreateObject("Main Camera", parent);
        camera.Tag = Tags.MainCamera;
        camera.Transform.LocalPosition = local;
        camera.Transform.LookAt(parent.TransformPoint(looksAt));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 150f;
        cam.BackgroundColor = Sky;
        camera.AddComponent<CameraShake>();
        return cam;
    }

    /// <summary>The card's picture: a ball flying at a pyramid of crates.</summary>
    public static void Preview(Transform frame)
    {
        UiBuild.Shape(frame, "Sky", Vector2.Zero, new Vector2(200f, 200f), Sky, ImageShape.RoundedRectangle);
        UiBuild.Shape(frame, "Lawn", new Vector2(0f, -70f), new Vector2(200f, 60f), Turf);
        float[] xs = [28f, 62f, 96f, 45f, 79f, 62f];
        float[] ys = [-28f, -28f, -28f, 6f, 6f, 40f];
        for (var i = 0; i < xs.Length; i++)
        {
            UiBuild.Shape(frame, "Crate" + i, new Vector2(xs[i] - 40f, ys[i]), new Vector2(30f, 30f), Palette.Wood, ImageShape.RoundedRectangle);
        }

        UiBuild.Shape(frame, "Ball", new Vector2(-62f, 34f), new Vector2(30f, 30f), Palette.Coral, ImageShape.Circle);
        UiBuild.Shape(frame, "Arc", new Vector2(-76f, 12f), new Vector2(10f, 10f), Palette.White, ImageShape.Circle);
        UiBuild.Shape(frame, "Arc2", new Vector2(-84f, -12f), new Vector2(8f, 8f), Palette.White, ImageShape.Circle);
    }
}
