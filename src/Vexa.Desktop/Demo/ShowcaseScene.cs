using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
namespace Vexa.Desktop.Demo;

/// <summary>
/// A scene with one of each thing the renderer draws: lit shapes of every primitive orbiting a centre
/// (one see-through, one unlit), a confetti fountain, a 3D label, looping music, and a user interface with
/// a title, a text field, a blurred panel with wrapped text, a progress bar, a circle and a button that
/// changes colour (with a click) when clicked.
/// </summary>
public static class ShowcaseScene
{
    internal static readonly Color Ink = Color.FromBytes(34, 38, 58);

    public static void Build(World world)
    {
        world.Application.TargetFrameRate = 300;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 4.5f, 10f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.BackgroundColor = Color.FromBytes(28, 34, 56);

        var light = world.CreateObject("Directional Light");
        light.Transform.LookAt(new Vector3(-0.5f, -1f, -0.35f));
        light.AddComponent<Light>().Ambient = new Color(0.25f, 0.25f, 0.32f);

        Shape(world, null, "Ground", PrimitiveType.Plane, Vector3.Zero, new Vector3(14f, 1f, 14f), Color.FromBytes(70, 78, 104));

        var ring = world.CreateObject("Orbit");
        ring.AddComponent<Spinner>().DegreesPerSecond = 24f;
        PrimitiveType[] shapes = [PrimitiveType.Sphere, PrimitiveType.Cube, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone, PrimitiveType.Torus, PrimitiveType.Sphere, PrimitiveType.Quad];
        for (var i = 0; i < shapes.Length; i++)
        {
            var angle = MathF.Tau * i / shapes.Length;
            var position = new Vector3(3.2f * MathF.Cos(angle), 1.2f, 3.2f * MathF.Sin(angle));
            var scale = shapes[i] switch
            {
                PrimitiveType.Cylinder or PrimitiveType.Capsule => new Vector3(0.8f, 0.6f, 0.8f),
                PrimitiveType.Sphere when i == 6 => new Vector3(1.4f, 0.8f, 0.8f),
                PrimitiveType.Torus => new Vector3(1.3f),
                _ => Vector3.One,
            };
            var shape = Shape(world, ring.Transform, shapes[i].ToString(), shapes[i], position, scale, Hsv.ToColor(360f * i / shapes.Length, 0.65f, 0.95f));
            var spin = shape.AddComponent<Spinner>();
            spin.Axis = new Vector3(0.3f, 1f, 0.2f);
            spin.DegreesPerSecond = 60f + (15f * i);
        }

        var glass = Shape(world, null, "Glass", PrimitiveType.Sphere, new Vector3(0f, 1.1f, 0f), new Vector3(1.6f), new Color(0.6f, 0.85f, 1f, 0.45f));
        glass.GetComponent<MeshRenderer>()!.Material.Lit = true;
        var glow = Shape(world, null, "Glow", PrimitiveType.Cube, new Vector3(0f, 2.6f, 0f), new Vector3(0.4f), Color.FromBytes(255, 220, 90));
        glow.GetComponent<MeshRenderer>()!.Material.Lit = false;
        glow.AddComponent<Spinner>().DegreesPerSecond = 90f;

        var label = world.CreateObject("Label");
        label.Transform.Position = new Vector3(0f, 3.4f, 0f);
        var text3d = label.AddComponent<TextMesh>();
        text3d.Text = "Vexa.";
        text3d.CharacterSize = 0.6f;
        text3d.Bold = true;
        text3d.Color = Color.White;

        var fountain = world.CreateObject("Confetti");
        fountain.Transform.Position = new Vector3(0f, 0.3f, 0f);
        var confetti = fountain.AddComponent<ParticleSystem>();
        confetti.MaxParticles = 300;
        confetti.RateOverTime = 45f;
        confetti.StartLifetime = new FloatRange(1.8f, 2.6f);
        // Low enough that no piece reaches the glowing cube the capture camera looks at (its highest point, a
        // piece's half-diagonal included, stays under the cube's lower face): the picture read back is the cube's
        // face whatever the frame rate, and so however long the confetti has been rising when it is read.
        confetti.StartSpeed = new FloatRange(3.4f, 4.2f);
        confetti.StartSize = new FloatRange(0.12f, 0.22f);
        confetti.RotationSpeed = new FloatRange(-240f, 240f);
        confetti.GravityModifier = 0.5f;
        confetti.ConeAngle = 18f;
        confetti.FadeOut = true;
        for (var i = 0; i < 5; i++)
        {
            confetti.StartColors.Add(Hsv.ToColor(72f * i, 0.6f, 1f));
        }

        confetti.PlayOnAwake = true;

        var music = world.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = world.Resources.Load<AudioClip>("Audio/CVCore/CVBackgroundMusic");
        music.Loop = true;
        music.Volume = 0.3f;
        music.PlayOnAwake = true;

        // A small camera drawing off-screen, looking at the glowing cube; the swatch in the corner shows
        // the colour read back from the middle of its picture.
        var capture = world.CreateObject("Capture Camera");
        // Close up, so that its whole picture is the cube's face.
        capture.Transform.Position = new Vector3(0f, 2.6f, 0.5f);
        capture.Transform.LookAt(new Vector3(0f, 2.6f, 0f));
        var captureCamera = capture.AddComponent<Camera>();
        captureCamera.FieldOfView = 20f;
        captureCamera.NearClip = 0.15f;
        captureCamera.TargetTexture = new RenderTexture(64, 64);

        var swatch = BuildInterface(world);
        var probe = capture.AddComponent<CaptureSwatch>();
        probe.Source = captureCamera;
        probe.Swatch = swatch;
    }

    /// <summary>Builds the canvas; returns the swatch that shows the colour read back from the capture camera.</summary>
    private static Image BuildInterface(World world)
    {
        var canvas = UiBuild.Canvas(world, "Canvas");
        var root = canvas.Transform;

        var title = UiBuild.Rect(root, "Title", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -170f), new Vector2(0f, 200f));
        UiBuild.Text(title, "Vexa. demo", 120f, Color.White, bold: true, TextAlignment.MiddleCenter);

        var field = UiBuild.Rect(root, "Name", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(640f, 110f));
        var fieldImage = field.AddComponent<Image>();
        fieldImage.Shape = ImageShape.RoundedRectangle;
        fieldImage.Roundness = 0.5f;
        fieldImage.Color = new Color(1f, 1f, 1f, 0.9f);
        var entry = field.AddComponent<InputField>();
        entry.CharacterLimit = 16;
        var shown = UiBuild.Rect(field.Transform, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-60f, 0f));
        UiBuild.Text(shown, "", 54f, Ink, bold: false, TextAlignment.MiddleLeft);
        var hint = UiBuild.Rect(field.Transform, "Placeholder", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-60f, 0f));
        UiBuild.Text(hint, "Your name", 54f, Ink.WithAlpha(0.45f), bold: false, TextAlignment.MiddleLeft);
        entry.TextComponent = shown.GetComponent<Text>();
        entry.Placeholder = hint.GetComponent<Text>();

        var panel = UiBuild.Rect(root, "Panel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 700f), new Vector2(920f, 420f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = new Color(1f, 1f, 1f, 0.55f);
        panelImage.Shape = ImageShape.RoundedRectangle;
        panelImage.Roundness = 0.3f;
        panelImage.BackgroundBlur = 18f;
        var body = UiBuild.Rect(panel.Transform, "Body", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-80f, -60f));
        UiBuild.Text(body, "Every primitive, lit by one light.\nThe panel blurs what lies behind it, and the long lines of this text wrap at the panel's width.", 50f, Ink, bold: false, TextAlignment.UpperLeft);

        var bar = UiBuild.Rect(root, "Progress", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 440f), new Vector2(760f, 36f));
        var track = bar.AddComponent<Image>();
        track.Color = new Color(1f, 1f, 1f, 0.2f);
        track.Shape = ImageShape.RoundedRectangle;
        track.Roundness = 1f;
        var fill = UiBuild.Rect(bar.Transform, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromBytes(126, 214, 120);
        fillImage.Shape = ImageShape.RoundedRectangle;
        fillImage.Roundness = 1f;
        fill.AddComponent<FillPulse>();

        var dot = UiBuild.Rect(root, "Dot", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(130f, 250f), new Vector2(110f, 110f));
        var dotImage = dot.AddComponent<Image>();
        dotImage.Shape = ImageShape.Circle;
        dotImage.Color = Color.FromBytes(255, 200, 80);

        var button = UiBuild.Rect(root, "Button", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(560f, 170f));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Shape = ImageShape.RoundedRectangle;
        buttonImage.Roundness = 0.6f;
        button.AddComponent<Button>();
        button.AddComponent<AudioSource>();
        button.AddComponent<ColorCycler>().ClickSound = world.Resources.Load<AudioClip>("Audio/CVCore/CVForwardSound");
        var caption = UiBuild.Rect(button.Transform, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UiBuild.Text(caption, "Tap me", 72f, Ink, bold: true, TextAlignment.MiddleCenter);

        var swatch = UiBuild.Rect(root, "Swatch", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-130f, 250f), new Vector2(110f, 110f));
        var swatchImage = swatch.AddComponent<Image>();
        swatchImage.Shape = ImageShape.RoundedRectangle;
        swatchImage.Roundness = 0.3f;
        swatchImage.Color = Color.Black;
        return swatchImage;
    }

    private static GameObject Shape(World world, Transform? parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.Mesh = type;
        mesh.Material = new Material(color);
        return go;
    }
}
