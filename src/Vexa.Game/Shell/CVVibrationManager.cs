using Vexa.Engine;

namespace Vexa.Game.Shell;

// Stand-in until the real one lands from the core-game branch: the light pulse, obeying the stored
// "vibration" switch and silent in the editor, as the real one is.
public sealed class CVVibrationManager : Behaviour
{
    public void LightVibrate()
    {
        var inEditor = FindObjectOfType<CVEnvironment>()?.RunningInHaldenEditor() ?? false;
        if (Prefs.GetString("vibration") == "on" && !inEditor)
        {
            World.Services.Get<IHaptics>()?.Play(HapticKind.Light);
        }
    }
}
