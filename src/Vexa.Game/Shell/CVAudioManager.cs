using Vexa.Engine;

namespace Vexa.Game.Shell;

// Stand-in until the real one lands from the core-game branch.
public sealed class CVAudioManager : Behaviour
{
    public void Setup()
    {
    }

    public void PlayButtonClickForwardSound()
    {
    }
}
