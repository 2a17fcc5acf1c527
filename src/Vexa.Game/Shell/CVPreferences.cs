using Vexa.Engine;
using Vexa.Engine.Storage;

namespace Vexa.Game.Shell;

// Stand-in until the real one lands from the core-game branch.
[ExecutionOrder(-1000)]
public sealed class CVPreferences : Behaviour
{
    public bool DEBUG_MODE;

    public static void VersionLabelReset(PreferenceStore prefs)
    {
        prefs.SetString("sound", "on");
        prefs.SetString("email", "off");
        prefs.SetString("push", "off");
        prefs.SetString("vibration", "on");
        prefs.SetString("ads", "on");
        prefs.SetString("analytics", "on");
        prefs.SetString("language", "english");
        prefs.SetInt("score", 1);
        prefs.SetString("lastscore", "");
        prefs.SetString("lastlevelresult", "");
        prefs.Save();
    }
}
