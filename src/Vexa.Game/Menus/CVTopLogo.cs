using Vexa.Game.Shell;

namespace Vexa.Game.Menus;

/// <summary>The title at the top of the menu: a press opens the studio's page of other games.</summary>
public sealed class CVTopLogo : CVBehaviour
{
    protected override void Start() => TakePreferences();

    public void TopLogoPressed()
    {
        CVAnalytics.LogEvent(this, "app_cv_web_site");
        CVFeedback.Click(this);
        SystemAddress.Open(this, FindObjectOfType<CVConfig>()?.moreAppsWebURL);
    }
}
