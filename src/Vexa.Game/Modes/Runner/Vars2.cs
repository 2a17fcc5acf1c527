using Vexa.Engine;

namespace Vexa.Game.Modes.Runner;

/// <summary>The runner's option switch, kept beside its run counters (<see cref="Vars"/>), one per world; nothing reads it.</summary>
public sealed class Vars2
{
    public int option = 1;

    public static Vars2 Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State.Get<Vars2>();
    }
}
