using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;

using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
namespace Vexa.Game.Menus.Settings;

/// <summary>The reset button: progress, the tutorial, the video counters and the settings back to a fresh install.</summary>
public sealed class CVResetButton : FrameworkScript
{
    public const string ConfirmMessage = "reset confirmed";

    protected override void Start() => TakePreferences();

    public void ResetPressed()
    {
        ClickFeedback.Click(this);
        var p = Prefs;
        p.SetString(PrefKeys.Sound, "on");
        p.SetString(PrefKeys.Vibration, "on");
        p.SetString(PrefKeys.Language, "english");
        p.SetString(PrefKeys.TutorialVideo, "toplay");
        p.SetInt(PrefKeys.PassVidCounter, 1);
        p.SetInt(PrefKeys.FailVidCounter, 1);
        p.SetInt(PrefKeys.Score, 0);
        p.SetInt(PrefKeys.ReplayScore, 0);
        p.SetString(PrefKeys.LastScore, "");
        p.SetString(PrefKeys.LastLevelResult, "");
        p.Save();
        Texts.Of(World).Apply(p.GetString(PrefKeys.Language));
        ShowAlert(ConfirmMessage);
    }

    private void ShowAlert(string message) => CVAlertView.Show(this, message);
}
