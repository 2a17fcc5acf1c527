using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
namespace Vexa.Desktop.Demo;

/// <summary>
/// The host's sample scenes, for looking at each piece in the window: <see cref="Showcase"/> draws every
/// kind of thing the renderer knows; <see cref="Spheres"/> is the bare Raylib-cs baseline's scene, object for
/// object, to compare the two programs' frame cost.
/// </summary>
public static class DemoScenes
{
    public const string Showcase = "Demo";
    public const string Spheres = "DemoSpheres";
    public const string Widgets = "DemoWidgets";
    public const string SignUp = "DemoSignUp";
    public const string Scripts = "DemoScripts";

    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new SceneDefinition(Showcase, ShowcaseScene.Build),
        new SceneDefinition(Spheres, BuildSpheres),
        new SceneDefinition(Widgets, WidgetsScene.Build),
        new SceneDefinition(SignUp, SignUpScene.Build),
        new SceneDefinition(Scripts, ScriptsScene.Build),
    ];

    /// <summary>The baseline's scene: sky, ground, forty lit spheres, the light, the camera and two lines of text.</summary>
    public static void BuildSpheres(World world)
    {
        // Uncapped, as the baseline runs, so the two are compared on cost and not on the cap (the game's
        // configuration sets its own cap when it starts; this one starts last).
        world.Application.TargetFrameRate = 0;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 19f, 21f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = Color.FromBytes(236, 240, 246);

        var light = world.CreateObject("Directional Light");
        light.Transform.LookAt(new Vector3(-0.4f, -1f, -0.5f));
        var sun = light.AddComponent<Light>();
        sun.Color = new Color(0.85f, 0.85f, 0.8f);
        sun.Ambient = new Color(0.22f, 0.22f, 0.26f);

        var ground = world.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        var groundMesh = ground.AddComponent<MeshRenderer>();
        groundMesh.Mesh = PrimitiveType.Plane;
        groundMesh.Material = new Material(Color.FromBytes(200, 204, 196));

        var field = world.CreateObject("Spheres");
        var spheres = new Transform[SphereField.Count];
        for (var i = 0; i < spheres.Length; i++)
        {
            var sphere = world.CreateObject("Sphere " + i, field.Transform);
            sphere.Transform.LocalScale = new Vector3(0.9f);
            var mesh = sphere.AddComponent<MeshRenderer>();
            mesh.Mesh = PrimitiveType.Sphere;
            mesh.Material = new Material(Hsv.ToColor(360f * i / SphereField.Count, 0.7f, 0.95f));
            spheres[i] = sphere.Transform;
        }

        field.AddComponent<FrameRateCap>().Rate = 0;
        var mover = field.AddComponent<SphereField>();
        mover.Spheres = spheres;
        mover.Place(0);

        // The baseline's 96 px and 34 px lines in a 540 px window are 192 and 68 canvas units of 1080.
        var canvas = UiBuild.Canvas(world, "Canvas");
        var ink = Color.FromBytes(40, 40, 60);
        TopLine(canvas.Transform, "Title", "Vexa.", 192f, bold: true, top: 120f, ink);
        TopLine(canvas.Transform, "Subtitle", "Tap to play · Café Über Ñandú", 68f, bold: false, top: 340f, ink);
    }

    private static void TopLine(Transform canvas, string name, string value, float size, bool bold, float top, Color ink)
    {
        var line = UiBuild.Rect(canvas, name, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -top), new Vector2(0f, size * 1.5f));
        line.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        UiBuild.Text(line, value, size, ink, bold, TextAlignment.UpperCenter).Wrap = false;
    }
}
