using Vexa.Game.Framework.Base;

namespace Vexa.Game.Social.Share;

/// <summary>The menu's share button: the event, click feedback, then the share of the app manager's share controller.</summary>
public sealed class CVShareGame : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void ShareGamePressed()
    {
        DebugLog("Share Game Pressed");
        Analytics.LogEvent(this, "app_share_game");
        ClickFeedback.Click(this);
        FindObjectOfType<CVShareApp>()?.ShareThisApp();
    }
}
