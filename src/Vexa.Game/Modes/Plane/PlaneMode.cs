using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Effects;
using Vexa.Engine.Particles;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Plane;

/// <summary>
/// Free flight: the plane flies on by itself through a field of floating cubes; drag to steer (the farther
/// the drag from where the finger went down, the harder the turn). After a calm start the field thickens ahead;
/// a cube hit ends the round.
/// </summary>
public static class PlaneMode
{
    public static PlayMode Mode { get; } = new(
        PlayModes.Plane,
        "Plane",
        "Drag to steer the plane between the cubes",
        Build,
        static (app, skill) => app.AddComponent<PlaneAutoPlayer>().skill = skill,
        PrefKeys.BestDistance,
        Preview,
        "best {0} m");

    public static readonly Color Sky = Palette.Hex(0xA9CBE8);

    private static void Build(World world)
    {
        ModeScene.RoundController(world);

        ModeScene.Sun(world, new Vector3(0.3f, -1f, -0.45f), new Color(0.55f, 0.58f, 0.64f));

        var plane = world.CreateObject("Plane");
        var mover = plane.AddComponent<CharacterController>();
        mover.Radius = 0.45f;
        mover.Height = 0.9f;
        var move = plane.AddComponent<CVPlaneMove>();
        move.cubePrefab = world.Resources.Load(PlaneTemplates.CubePath) as Template;
        var model = PlaneTemplates.BuildModel(world, plane.Transform);
        var explosion = Explosion(world, plane.Transform);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 90f;
        cam.BackgroundColor = Sky;
        camera.AddComponent<CameraShake>();
        camera.AddComponent<ChaseCamera>().target = plane.Transform;

        var frame = ModeHud.Frame(world, Mode, unit: PlaneFlight.MetresUnit);

        var flight = plane.AddComponent<PlaneFlight>();
        flight.plane = move;
        flight.frame = frame;
        flight.explosion = explosion;
        flight.model = model;
        flight.viewer = camera.Transform;
        flight.fogColor = Sky;

        var field = plane.AddComponent<PlaneField>();
        field.flight = flight;
        field.cubePrefab = move.cubePrefab;
        flight.field = field;

        // The cubes a flight needs at 60 frames a second, ready with the scene rather than made while it flies:
        // kept from the last flight, or (the first flight of a run) made now.
        move.Cubes.Stock = CubeStock.Of(world);
        field.Cubes.Stock = move.Cubes.Stock;
        if (move.cubePrefab is { } cube)
        {
            move.Cubes.Prepare(world, cube, SpareCubes);
            field.Cubes.Prepare(world, cube, SpareFieldCubes);
        }
    }

    /// <summary>Spares for the cubes the plane lays around itself: about what a straight or weaving flight keeps.</summary>
    public const int SpareCubes = 260;

    /// <summary>Spares for the thickening field ahead: its full rate for as long as a cube stays in sight.</summary>
    public const int SpareFieldCubes = 120;

    private static ParticleSystem Explosion(World world, Transform parent)
    {
        var go = world.CreateObject("Explosion", parent);
        var burst = go.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 1f;
        burst.RateOverTime = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 90));
        burst.StartLifetime = new FloatRange(0.6f, 1.4f);
        burst.StartSpeed = new FloatRange(2f, 7f);
        burst.StartSize = new FloatRange(0.12f, 0.3f);
        burst.StartColors.AddRange([Palette.Coral, Palette.Sun, Palette.Hex(0xF28C38), Palette.White]);
        burst.Shape = ParticleShape.Sphere;
        burst.GravityModifier = 0.3f;
        burst.FadeOut = true;
        burst.RenderMesh = PrimitiveType.Cube;
        burst.MaxParticles = 120;
        return burst;
    }

    /// <summary>The card's picture: a plane between cubes in the sky.</summary>
    public static void Preview(Transform frame)
    {
        UiBuild.Shape(frame, "Sky", Vector2.Zero, new Vector2(200f, 200f), Sky, ImageShape.RoundedRectangle);
        UiBuild.Shape(frame, "CubeA", new Vector2(-60f, 52f), new Vector2(34f, 34f), Palette.Coral);
        UiBuild.Shape(frame, "CubeB", new Vector2(58f, 30f), new Vector2(22f, 22f), Palette.Yolk);
        UiBuild.Shape(frame, "CubeC", new Vector2(40f, -66f), new Vector2(28f, 28f), Palette.Teal);
        UiBuild.Shape(frame, "Wing", new Vector2(0f, -6f), new Vector2(120f, 14f), Palette.Coral, ImageShape.RoundedRectangle);
        UiBuild.Shape(frame, "Body", new Vector2(0f, -6f), new Vector2(30f, 64f), Palette.White, ImageShape.RoundedRectangle);
        UiBuild.Shape(frame, "Tail", new Vector2(0f, -40f), new Vector2(52f, 10f), Palette.Coral, ImageShape.RoundedRectangle);
    }
}
