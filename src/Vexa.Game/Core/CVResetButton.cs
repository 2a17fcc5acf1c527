using Vexa.Game.Shell;
using Vexa.Game.Shell.Alerts;

namespace Vexa.Game.Core;

/// <summary>The reset button: progress, the tutorial, the video counters and the settings back to a fresh install.</summary>
public sealed class CVResetButton : CVBehaviour
{
    public const string ConfirmMessage = "reset confirmed";

    protected override void Start() => TakePreferences();

    public void ResetPressed()
    {
        CVFeedback.Click(this);
        var p = Prefs;
        p.SetString("sound", "on");
        p.SetString("vibration", "on");
        p.SetString("language", "english");
        p.SetString("tutorialVideo", "toplay");
        p.SetInt("passVidCounter", 1);
        p.SetInt("failVidCounter", 1);
        p.SetInt("score", 0);
        p.SetInt("replayScore", 0);
        p.SetString("lastscore", "");
        p.SetString("lastlevelresult", "");
        p.Save();
        ShowAlert(ConfirmMessage);
    }

    private void ShowAlert(string message) => CVAlertView.Show(this, message);
}
