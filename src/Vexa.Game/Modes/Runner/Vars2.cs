using Vexa.Engine;

namespace Vexa.Game.Modes.Runner;

/// <summary>A switch kept beside the counters, one per world; nothing reads it.</summary>
public sealed class Vars2
{
    public int option = 1;

    public static Vars2 Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State.Get<Vars2>();
    }
}
