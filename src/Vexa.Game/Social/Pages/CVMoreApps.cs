using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;

namespace Vexa.Game.Social.Pages;

/// <summary>On the app-manager object: opens the studio's page of other games with the system.</summary>
public sealed class CVMoreApps : FrameworkScript
{
    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
    }

    public void OpenAppStore()
    {
        Analytics.LogEvent(this, "app_more_games");
        ClickFeedback.Click(this);
        SystemAddress.Open(this, FindObjectOfType<CVConfig>()?.moreAppsWebURL);
    }
}
