using Vexa.Game.Framework.Base;

namespace Vexa.Game.Social.Share;

/// <summary>The menu's share button: the event, click feedback, then the share of the app manager's share controller.</summary>
public sealed class CVShareGame : CVBehaviour
{
    protected override void Start() => TakePreferences();

    public void ShareGamePressed()
    {
        DebugLog("Share Game Pressed");
        CVAnalytics.LogEvent(this, "app_share_game");
        CVFeedback.Click(this);
        FindObjectOfType<CVShareApp>()?.ShareThisApp();
    }
}
