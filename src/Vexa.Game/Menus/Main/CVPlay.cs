using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit.Picker;
namespace Vexa.Game.Menus.Main;

/// <summary>The menu's Play button: opens the play scene (its active mode), or the orbit game's level-cap alert once every level is done.</summary>
public sealed class CVPlay : FrameworkScript
{
    public const string LevelCapMessage = CVConfig.LevelCapMessage;

    protected override void Start() => TakePreferences();

    public void PlayButtonPressed()
    {
        DebugLog("Play Button Pressed");
        // The level cap is the orbit game's: the other modes have no last level.
        if (ModeHost.Of(World).Active.Name == PlayModes.Orbit && FindObjectOfType<CVConfig>()?.LevelCapReached(Prefs) == true)
        {
            // The alert as ever, with a way back in: replaying a passed level is always open.
            CVAlertView.Show(this, LevelCapMessage, true, CVConfig.ReplayTitle, () => SelectLevel.Open(World));
            return;
        }

        ClickFeedback.Click(this);
        var loading = FindObjectOfType<CVLoading>();
        if (loading is null)
        {
            Log.Error("CVPlay - no CVLoading; cannot open the play scene");
            return;
        }

        loading.Load(CVLoading.Scene.CVCore, false, false, 0.1f);
    }
}
