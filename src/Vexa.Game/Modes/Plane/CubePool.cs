using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Resources;
namespace Vexa.Game.Modes.Plane;

/// <summary>
/// The cubes of a flight, oldest first. A new cube is a fresh copy of the template until the oldest one lies
/// far behind the plane (or far away in any direction), or the pool is full; then the oldest is handed back
/// to be placed again. What the player sees ahead is the same; what lies behind goes.
/// </summary>
public sealed class CubePool
{
    /// <summary>Farther behind the plane than this (along its heading), a cube is out of sight of the chase camera.</summary>
    public float BehindDistance { get; set; } = 20f;

    /// <summary>Farther than this in any direction, a cube is beyond where new ones land (55 on each axis).</summary>
    public float FarDistance { get; set; } = 100f;

    /// <summary>The most cubes a flight keeps, however it turns.</summary>
    public int Capacity { get; set; } = 1200;

    private GameObject[] ring = new GameObject[256];
    private int[] placedAt = new int[256];
    private int head;

    public int Count { get; private set; }

    /// <summary>The <paramref name="index"/>th cube, oldest first.</summary>
    public GameObject this[int index] => ring[(head + index) % ring.Length];

    /// <summary>The frame the <paramref name="index"/>th cube was last placed in.</summary>
    public int PlacedFrame(int index) => placedAt[(head + index) % ring.Length];

    /// <summary>A cube to place: the oldest one when it may go, else a new copy of <paramref name="template"/>.</summary>
    public GameObject Take(World world, Template template, Vector3 plane, Vector3 heading)
    {
        if (Count > 0)
        {
            var oldest = ring[head];
            if (oldest.IsDestroyed)
            {
                DropOldest();
            }
            else if (Count >= Capacity || MayGo(oldest.Transform.Position, plane, heading))
            {
                DropOldest();
                Append(oldest, 0);
                return oldest;
            }
        }

        var made = world.Instantiate(template);
        Append(made, 0);
        return made;
    }

    /// <summary>Records when the newest cube was placed.</summary>
    public void Placed(GameObject cube, int frame)
    {
        if (Count > 0 && this[Count - 1] == cube)
        {
            placedAt[(head + Count - 1) % ring.Length] = frame;
        }
    }

    private bool MayGo(Vector3 cube, Vector3 plane, Vector3 heading)
    {
        var offset = cube - plane;
        return Vector3.Dot(offset, heading) < -BehindDistance || offset.LengthSquared() > FarDistance * FarDistance;
    }

    private void DropOldest()
    {
        ring[head] = null!;
        head = (head + 1) % ring.Length;
        Count--;
    }

    private void Append(GameObject cube, int frame)
    {
        if (Count == ring.Length)
        {
            Grow();
        }

        var at = (head + Count) % ring.Length;
        ring[at] = cube;
        placedAt[at] = frame;
        Count++;
    }

    private void Grow()
    {
        var bigger = new GameObject[ring.Length * 2];
        var frames = new int[ring.Length * 2];
        for (var i = 0; i < Count; i++)
        {
            bigger[i] = ring[(head + i) % ring.Length];
            frames[i] = placedAt[(head + i) % ring.Length];
        }

        ring = bigger;
        placedAt = frames;
        head = 0;
    }
}
