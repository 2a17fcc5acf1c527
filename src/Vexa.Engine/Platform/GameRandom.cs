namespace Vexa.Engine.Platform;

/// <summary>The run's one source of random choices; a seed makes a run repeat exactly.</summary>
public sealed class GameRandom(int seed)
{
    private Random random = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => random.NextSingle();

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (random.NextSingle() * (max - min));
}
