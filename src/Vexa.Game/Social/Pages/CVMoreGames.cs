using Vexa.Game.Framework.Base;

namespace Vexa.Game.Social.Pages;

/// <summary>
/// The menu's more-games button: its own click, then the app manager's <see cref="CVMoreApps.OpenAppStore"/>
/// (which clicks again and makes the event), so one press gives two clicks and one event.
/// </summary>
public sealed class CVMoreGames : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void moreGamePressed()
    {
        if (DEBUG_MODE)
        {
            Log.Info("MoreGameButton - More Games Pressed");
        }

        ClickFeedback.Click(this);
        FindObjectOfType<CVMoreApps>()?.OpenAppStore();
    }
}
