using Vexa.Game.Framework.Base;

namespace Vexa.Game.Social.Rate;

/// <summary>The menu's rate button: click feedback, then the rating of the app manager's rate controller.</summary>
public sealed class CVRateGame : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void RateGamePressed()
    {
        DebugLog("RateGameButton Pressed");
        ClickFeedback.Click(this);
        FindObjectOfType<CVRateApp>()?.RateApp();
    }
}
