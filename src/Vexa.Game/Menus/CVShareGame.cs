using Vexa.Engine;
using Vexa.Game.Shell;

namespace Vexa.Game.Menus;

/// <summary>The menu's share button: the event, click feedback, then the share of the app manager's share controller.</summary>
public sealed class CVShareGame : Behaviour
{
    public bool DEBUG_MODE;
    public CVPreferences? cvP;

    protected override void Start()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP?.DEBUG_MODE ?? false;
    }

    public void ShareGamePressed()
    {
        CVFeedback.Debug(this, DEBUG_MODE, "Share Game Pressed");
        CVAnalytics.LogEvent(this, "app_share_game");
        CVFeedback.Click(this);

        // The share sheet with the screenshot opens through the share controller's ShareThisApp, which
        // joins with sharing.
    }
}
