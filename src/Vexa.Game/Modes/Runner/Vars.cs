using Vexa.Engine;

namespace Vexa.Game.Modes.Runner;

/// <summary>
/// The runner's run counters, reset when a run starts; only <see cref="obstacle"/> is read. One set per
/// world (kept in its state), so two games in one process never count each other's sections.
/// </summary>
public sealed class Vars
{
    /// <summary>Sections created in this run.</summary>
    public int obstacle;

    public int score;

    public int combo = 1;

    public static Vars Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State.Get<Vars>();
    }

    public void Reset()
    {
        obstacle = 0;
        score = 0;
        combo = 1;
    }
}
