using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Resources;
using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Flyer;

/// <summary>
/// A recycling spawner: a fixed pool of columns waits out of sight, and every <see cref="spawnRate"/> seconds
/// the next one in turn moves to the spawn line at a random height.
/// </summary>
public sealed class CVSpawnManager : Behaviour
{
    public int SpawnPoolSize = 5;
    public Template? SpawningPrefab;
    public float spawnRate = 2f;
    public float columnMin = -10f;
    public float columnMax = 10f;
    public GameObject[] SpwanPool = [];
    public Vector2 objectPoolPosition = new(-15f, -25f);
    public float timeSinceLastSpawned;
    public float spawnX = 10f;
    public int currentColumn;

    protected override void Start()
    {
        var size = Math.Max(0, SpawnPoolSize);
        SpwanPool = new GameObject[SpawningPrefab is null ? 0 : size];
        for (var i = 0; i < SpwanPool.Length; i++)
        {
            SpwanPool[i] = Instantiate(SpawningPrefab!, new Vector3(objectPoolPosition, 0f), Quaternion.Identity);
        }
    }

    protected override void Update()
    {
        if (SpwanPool.Length == 0)
        {
            return;
        }

        timeSinceLastSpawned += Time.DeltaTime;
        // A hair of slack, so that steps adding up to the rate in floats count as reaching it.
        if (timeSinceLastSpawned + 1e-4f < spawnRate)
        {
            return;
        }

        timeSinceLastSpawned = 0f;
        var height = World.Random.Range(columnMin, columnMax);
        SpwanPool[currentColumn].Transform.Position = new Vector3(spawnX, height, 0f);
        currentColumn = (currentColumn + 1) % SpwanPool.Length;
    }
}
