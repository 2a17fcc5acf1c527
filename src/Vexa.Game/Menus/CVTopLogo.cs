using Vexa.Engine;
using Vexa.Game.Shell;

namespace Vexa.Game.Menus;

/// <summary>The title at the top of the menu: a press opens the studio's page of other games.</summary>
public sealed class CVTopLogo : Behaviour
{
    public bool DEBUG_MODE;
    public CVPreferences? cvP;

    protected override void Start()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP?.DEBUG_MODE ?? false;
    }

    public void TopLogoPressed()
    {
        CVAnalytics.LogEvent(this, "app_cv_web_site");
        CVFeedback.Click(this);
        SystemAddress.Open(this, FindObjectOfType<CVConfig>()?.moreAppsWebURL);
    }
}
