using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Services.GameServices;
namespace Vexa.Game.Menus.Main;

/// <summary>The menu's leaderboard button. Inside the editor there are no game services, so it does nothing there.</summary>
public sealed class CVLeaderboard : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void LeaderboardPressed()
    {
        if (FindObjectOfType<CVEnvironment>()?.RunningInHaldenEditor() ?? false)
        {
            return;
        }

        ClickFeedback.Click(this);
        if (DEBUG_MODE)
        {
            Log.Info("LeaderboardButton - Leaderboard Pressed");
        }

        FindObjectOfType<CVGooglePlayServices>()?.ShowLeaderboard();
        Analytics.LogEvent(this, "show_leaderboard");
    }
}
