using Vexa.Engine;

namespace Vexa.Game.Modes.Runner;

/// <summary>
/// The runner's run counters, reset when a run starts; only <see cref="obstacle"/> is read. One set per
/// world (kept with its services), so two games in one process never count each other's sections.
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
        if (world.Services.Get<Vars>() is { } vars)
        {
            return vars;
        }

        vars = new Vars();
        world.Services.Set(vars);
        return vars;
    }

    public void Reset()
    {
        obstacle = 0;
        score = 0;
        combo = 1;
    }
}
