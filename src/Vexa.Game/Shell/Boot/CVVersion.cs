using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Shell.Alerts;

namespace Vexa.Game.Shell.Boot;

/// <summary>The version label; eleven presses in a row reset the settings (a hidden gesture for support).</summary>
public sealed class CVVersion : Behaviour
{
    public const int PressesForReset = 11;

    public bool DEBUG_MODE;
    public CVPreferences? cvP;
    public int tapCount;

    protected override void Start()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP?.DEBUG_MODE ?? false;
        Debug("Start");
        UpdateTextLabel();
    }

    public void UpdateTextLabel()
    {
        var label = GetComponent<Text>();
        var versioning = FindObjectOfType<CVVersioning>();
        if (label is not null && versioning is not null)
        {
            label.Value = versioning.version;
        }
    }

    public void LabelPressed()
    {
        tapCount++;
        if (tapCount < PressesForReset)
        {
            return;
        }

        Debug("Reset App");
        tapCount = 0;
        CVPreferences.VersionLabelReset(Prefs);
        FindObjectOfType<CVAudioManager>()?.PlayButtonClickForwardSound();
        FindObjectOfType<CVVibrationManager>()?.LightVibrate();
        var alert = GameObject.AddComponent<CVAlertView>();
        alert.ClearAlerts();
        alert.CreateAlertView("prefs reset", "close");
    }

    private void Debug(string text)
    {
        if (DEBUG_MODE)
        {
            Log.Info("CVVersion - " + text);
        }
    }
}
