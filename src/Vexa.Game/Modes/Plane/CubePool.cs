using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Resources;
namespace Vexa.Game.Modes.Plane;

/// <summary>
/// The cubes of a flight. A cube to place is one already in the field that lies far behind the plane (or far
/// away in any direction), found by a short look along the field from where the last look stopped; else a spare
/// made when the scene was built; else, below <see cref="Capacity"/>, one kept from an earlier flight or a new copy
/// of the template; else the next one along. Any cube, not only the oldest, may go as soon as it is out of sight, so a long flight keeps the
/// number of cubes it settled at: what the player sees ahead is the same, what lies behind goes.
/// </summary>
public sealed class CubePool
{
    /// <summary>
    /// Farther behind the plane than this (along its heading), a cube is behind the chase camera, which hangs 7
    /// units back: out of sight.
    /// </summary>
    public float BehindDistance { get; set; } = 12f;

    /// <summary>
    /// Farther than this in any direction, a cube is lost in the haze: from the camera, 7 units farther back, it
    /// lies past where the fog has turned it wholly to the sky's colour (62).
    /// </summary>
    public float FarDistance { get; set; } = 75f;

    /// <summary>The most cubes a flight keeps, however it turns.</summary>
    public int Capacity { get; set; } = 1200;

    /// <summary>How many cubes one placing looks at for one that may go.</summary>
    public int LookAt { get; set; } = 32;

    /// <summary>Where cubes come from before new ones are made, and go back to when the flight ends; none keeps them only for the flight.</summary>
    public CubeStock? Stock { get; set; }

    private GameObject[] cubes = [];
    private int[] placedAt = [];
    private GameObject[] spares = [];
    private int spareCount;
    private int cursor;

    /// <summary>Cubes in the field (spares not counted).</summary>
    public int Count { get; private set; }

    /// <summary>The index of the cube placed last, or −1 before the first.</summary>
    public int Newest { get; private set; } = -1;

    /// <summary>Spares made ahead of need and not placed yet.</summary>
    public int Spares => spareCount;

    /// <summary>The <paramref name="index"/>th cube of the field (in no particular order).</summary>
    public GameObject this[int index] => cubes[index];

    /// <summary>The frame the <paramref name="index"/>th cube was last placed in.</summary>
    public int PlacedFrame(int index) => placedAt[index];

    /// <summary>
    /// Makes <paramref name="count"/> spare cubes now, hidden until placed, so that a flight takes its field
    /// from them instead of making cubes while it flies (a scene's build is the moment to allocate).
    /// </summary>
    public void Prepare(World world, Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        Reserve();
        var room = Math.Min(count, Capacity - Count - spareCount);
        for (var i = 0; i < room; i++)
        {
            var cube = Stock?.Take() ?? Make(world, template);
            cube.SetActive(false);
            spares[spareCount++] = cube;
        }
    }

    /// <summary>The flight is over: every cube, placed or spare, goes to the <see cref="Stock"/> (when there is one).</summary>
    public void ReturnAll()
    {
        if (Stock is not { } stock)
        {
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            stock.Keep(cubes[i]);
            cubes[i] = null!;
        }

        for (var i = 0; i < spareCount; i++)
        {
            stock.Keep(spares[i]);
            spares[i] = null!;
        }

        Count = 0;
        spareCount = 0;
        cursor = 0;
        Newest = -1;
    }

    /// <summary>A cube to place (see the class): the caller moves it, then tells <see cref="Placed"/>.</summary>
    public GameObject Take(World world, Template template, Vector3 plane, Vector3 heading)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        Reserve();
        var look = Math.Min(Count, LookAt);
        for (var k = 0; k < look; k++)
        {
            var i = (cursor + k) % Count;
            var cube = cubes[i];
            if (cube.IsDestroyed)
            {
                // Gone with something else (never in play): its slot takes a fresh copy.
                cubes[i] = Make(world, template);
                return Use(i);
            }

            if (MayGo(cube.Transform.Position, plane, heading))
            {
                return Use(i);
            }
        }

        // None of those may go yet: the next look starts past them, so the looks go round the whole field.
        if (Count > 0)
        {
            cursor = (cursor + look) % Count;
        }

        if (spareCount > 0)
        {
            var spare = spares[--spareCount];
            spares[spareCount] = null!;
            spare.SetActive(true);
            return Add(spare);
        }

        if (Count < Capacity)
        {
            if (Stock?.Take() is { } kept)
            {
                kept.SetActive(true);
                return Add(kept);
            }

            return Add(Make(world, template));
        }

        // Full: the next one along, the longest since a look passed it.
        return Use(cursor % Count);
    }

    /// <summary>Records when the cube just taken was placed.</summary>
    public void Placed(GameObject cube, int frame)
    {
        if (Newest >= 0 && cubes[Newest] == cube)
        {
            placedAt[Newest] = frame;
        }
    }

    // A new cube; one meant for the stock outlives the scene from the start, so it is still there when the
    // flight ends and hands its cubes back (the scene's own objects are gone by then).
    private GameObject Make(World world, Template template)
    {
        var cube = world.Instantiate(template);
        if (Stock is not null)
        {
            world.DontDestroyOnLoad(cube);
        }

        return cube;
    }

    private GameObject Use(int index)
    {
        cursor = index + 1;
        Newest = index;
        return cubes[index];
    }

    private GameObject Add(GameObject cube)
    {
        if (Count == cubes.Length)
        {
            Array.Resize(ref cubes, Math.Max(16, cubes.Length * 2));
            Array.Resize(ref placedAt, cubes.Length);
        }

        cubes[Count] = cube;
        placedAt[Count] = 0;
        Newest = Count;
        Count++;
        return cube;
    }

    // The slots a flight of this capacity may need, made once.
    private void Reserve()
    {
        var capacity = Math.Max(1, Capacity);
        if (spares.Length < capacity)
        {
            Array.Resize(ref spares, capacity);
        }

        if (cubes.Length < Math.Min(capacity, 256))
        {
            Array.Resize(ref cubes, Math.Min(capacity, 256));
            Array.Resize(ref placedAt, cubes.Length);
        }
    }

    private bool MayGo(Vector3 cube, Vector3 plane, Vector3 heading)
    {
        var offset = cube - plane;
        return Vector3.Dot(offset, heading) < -BehindDistance || offset.LengthSquared() > FarDistance * FarDistance;
    }
}
