namespace Vexa.Engine.Platform;

/// <summary>The run's one source of random choices; a seed makes a run repeat exactly.</summary>
public sealed class GameRandom(int seed)
{
    private Random random = new(seed);

    public int Seed { get; private set; } = seed;

    /// <summary>
    /// Choices made since the last seeding. The generator's own state cannot be read, so this is what a state
    /// digest compares: two runs that drew a different number of times have parted.
    /// </summary>
    public long Draws { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
        Draws = 0;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value
    {
        get
        {
            Draws++;
            return random.NextSingle();
        }
    }

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        Draws++;
        return random.Next(min, max);
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max)
    {
        Draws++;
        return min + (random.NextSingle() * (max - min));
    }
}
