using Vexa.Engine;
namespace Vexa.Game.Modes.Plane;

/// <summary>
/// The cubes a world keeps between flights: each flight's cubes are kept across the scene change and handed to
/// the next flight, so that a round change builds no field and a run makes its cubes once, not once a flight.
/// They wait switched off; a run that leaves the flights keeps them so (a few hundred small objects).
/// </summary>
public sealed class CubeStock
{
    private readonly Stack<GameObject> cubes = new();

    /// <summary>Cubes waiting for a flight.</summary>
    public int Count => cubes.Count;

    /// <summary>This world's stock; made the first time a flight asks.</summary>
    public static CubeStock Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.State.TryGet<CubeStock>(out var stock))
        {
            stock = new CubeStock();
            world.State.Set(stock);
        }

        return stock;
    }

    /// <summary>A kept cube, switched off, or null when none is left.</summary>
    public GameObject? Take()
    {
        while (cubes.TryPop(out var cube))
        {
            if (!cube.IsDestroyed)
            {
                return cube;
            }
        }

        return null;
    }

    /// <summary>Switches a cube off and keeps it, across scene changes, for the next flight.</summary>
    public void Keep(GameObject cube)
    {
        ArgumentNullException.ThrowIfNull(cube);
        if (cube.IsDestroyed)
        {
            return;
        }

        cube.SetActive(false);
        cube.World.DontDestroyOnLoad(cube);
        cubes.Push(cube);
    }
}
