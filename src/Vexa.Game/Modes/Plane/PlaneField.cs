using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Plane;

/// <summary>
/// The field thickening ahead of the plane. The cubes the plane lays around itself seldom lie on its path, so a
/// player who does not steer could fly on for minutes; after a calm first stretch this places cubes ahead,
/// on and around the line the plane is flying, more of them and closer to that line the farther the flight
/// has come. A plane that flies straight meets one within about a minute; one that keeps turning passes them.
/// </summary>
public sealed class PlaneField : Behaviour
{
    public PlaneFlight? flight;
    public Template? cubePrefab;

    /// <summary>Metres of calm before the field starts to thicken: time to read the line and try the controls.</summary>
    public float calmFor = 100f;

    /// <summary>Metres over which the field thickens from its first to its full density.</summary>
    public float thickenOver = 400f;

    /// <summary>Cubes a second as the field starts, and at its full density.</summary>
    public float firstRate = 1f;

    public float fullRate = 10f;

    /// <summary>How far off the flight line cubes land as the field starts, and at its full density.</summary>
    public float firstSpread = 14f;

    public float fullSpread = 1.5f;

    /// <summary>How far ahead new cubes land, nearest and farthest: out in the haze, seconds before the plane is there.</summary>
    public float nearest = 50f;

    public float farthest = 60f;

    public float minSize = 0.5f;
    public float maxSize = 1.4f;

    private float owed;

    /// <summary>The cubes this field placed; the flight tests them for crashes as it does its own.</summary>
    public CubePool Cubes { get; } = new() { Capacity = 240 };

    /// <summary>How thick the field is after <paramref name="metres"/>: 0 before and at the end of the calm, 1 at full density.</summary>
    public float Thickness(float metres) => thickenOver <= 0f ? (metres > calmFor ? 1f : 0f) : MathUtil.Clamp01((metres - calmFor) / thickenOver);

    /// <summary>Cubes a second after <paramref name="metres"/> (none during the calm).</summary>
    public float RateAt(float metres) => metres < calmFor ? 0f : firstRate + ((fullRate - firstRate) * Thickness(metres));

    /// <summary>How far off the flight line cubes land after <paramref name="metres"/>.</summary>
    public float SpreadAt(float metres) => firstSpread + ((fullSpread - firstSpread) * Thickness(metres));

    protected override void OnDestroy() => Cubes.ReturnAll();

    protected override void Update()
    {
        if (flight is not { crashed: false, plane: { Enabled: true } plane } || cubePrefab is null)
        {
            return;
        }

        owed += RateAt(flight.distance) * Time.DeltaTime;
        while (owed >= 1f)
        {
            owed -= 1f;
            Place(plane.Transform, SpreadAt(flight.distance));
        }
    }

    private void Place(Transform plane, float spread)
    {
        var random = World.Random;
        var forward = plane.Forward;
        var cube = Cubes.Take(World, cubePrefab!, plane.Position, forward);

        // A point of the disc across the flight line, spread evenly over its area.
        var angle = random.Range(0f, MathF.Tau);
        var off = spread * MathF.Sqrt(random.Value);
        var side = (plane.Right * MathF.Cos(angle) * off) + (plane.Up * MathF.Sin(angle) * off);
        var t = cube.Transform;
        t.Position = plane.Position + (forward * random.Range(nearest, farthest)) + side;
        t.Rotation = Quaternion.Identity;
        t.LocalScale = new Vector3(random.Range(minSize, maxSize));
        t.Rotate(new Vector3(0f, random.Range(0, 360), 0f));
        Cubes.Placed(cube, Time.FrameCount);
    }
}
