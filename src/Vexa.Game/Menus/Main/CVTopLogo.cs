using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Social.Pages;

namespace Vexa.Game.Menus.Main;

/// <summary>The title at the top of the menu: a press opens the studio's page of other games.</summary>
public sealed class CVTopLogo : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void TopLogoPressed()
    {
        Analytics.LogEvent(this, "app_cv_web_site");
        ClickFeedback.Click(this);
        SystemAddress.Open(this, FindObjectOfType<CVConfig>()?.moreAppsWebURL);
    }
}
