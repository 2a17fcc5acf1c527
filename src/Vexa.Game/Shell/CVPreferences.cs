using Vexa.Engine;

namespace Vexa.Game.Shell;

// Stand-in until the real one lands from the core-game branch.
[ExecutionOrder(-1000)]
public sealed class CVPreferences : Behaviour
{
    public bool DEBUG_MODE;
}
