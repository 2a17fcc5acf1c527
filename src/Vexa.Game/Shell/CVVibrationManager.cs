using Vexa.Engine;

namespace Vexa.Game.Shell;

// Stand-in until the real one lands from the core-game branch.
public sealed class CVVibrationManager : Behaviour
{
    public void LightVibrate()
    {
    }
}
