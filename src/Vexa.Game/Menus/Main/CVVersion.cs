using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
namespace Vexa.Game.Menus.Main;

/// <summary>The version label; eleven presses in a row reset the settings (a hidden gesture for support).</summary>
public sealed class CVVersion : FrameworkScript
{
    public const int PressesForReset = 11;

    public int tapCount;

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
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

        DebugLog("Reset App");
        tapCount = 0;
        CVPreferences.VersionLabelReset(Prefs);
        Texts.Of(World).Apply(Prefs.GetString(PrefKeys.Language));
        ClickFeedback.Click(this);
        CVAlertView.Show(this, "prefs reset");
    }
}
