using Vexa.Game.Framework.Base;

namespace Vexa.Game.Modes.Orbit;

/// <summary>Checks the scene's score-type setting once at start.</summary>
public sealed class CVScoringLogic : FrameworkScript
{
    public int GAME_SCORE_TYPE = 1;

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
        if (GAME_SCORE_TYPE is not (1 or 2))
        {
            // Written under the name the studio's tools grep for, whatever the debug switch.
            Log.Info("CVGameLogic - Unknown Game Type");
        }
    }
}
