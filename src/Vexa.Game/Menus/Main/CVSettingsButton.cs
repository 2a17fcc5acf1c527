using Vexa.Game.Framework.Base;

namespace Vexa.Game.Menus.Main;

/// <summary>The menu's settings button. The scene shows the settings screen; this only gives feedback and the event.</summary>
public sealed class CVSettingsButton : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void SettingsPressed()
    {
        ClickFeedback.Click(this);
        Analytics.LogEvent(this, "app_flow_settings");
    }
}
