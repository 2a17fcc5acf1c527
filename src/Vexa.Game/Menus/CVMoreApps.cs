using Vexa.Engine;
using Vexa.Game.Shell;

namespace Vexa.Game.Menus;

/// <summary>On the app-manager object: opens the studio's page of other games with the system.</summary>
public sealed class CVMoreApps : Behaviour
{
    public bool DEBUG_MODE;
    public CVPreferences? cvP;

    protected override void Start()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP?.DEBUG_MODE ?? false;
        CVFeedback.Debug(this, DEBUG_MODE, "Start");
    }

    public void OpenAppStore()
    {
        CVAnalytics.LogEvent(this, "app_more_games");
        CVFeedback.Click(this);
        SystemAddress.Open(this, FindObjectOfType<CVConfig>()?.moreAppsWebURL);
    }
}
