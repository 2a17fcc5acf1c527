using Vexa.Engine;
using Vexa.Game.Shell;

namespace Vexa.Game.Menus;

/// <summary>The menu's rate button: click feedback, then the rating of the app manager's rate controller.</summary>
public sealed class CVRateGame : Behaviour
{
    public bool DEBUG_MODE;
    public CVPreferences? cvP;

    protected override void Start()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP?.DEBUG_MODE ?? false;
    }

    public void RateGamePressed()
    {
        CVFeedback.Debug(this, DEBUG_MODE, "RateGameButton Pressed");
        CVFeedback.Click(this);

        // The store page opens through the rate controller's RateApp, which joins with the rating screens.
    }
}
