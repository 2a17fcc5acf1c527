using Vexa.Engine;

namespace Vexa.Game.Shell;

// Stand-in until the real one lands from the core-game branch.
public sealed class CVEnvironment : Behaviour
{
    public string environment = string.Empty;

    public bool RunningInHaldenEditor() => environment == "HaldenEditor";
}
