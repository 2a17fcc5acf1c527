using Vexa.Game.Framework.Base;

namespace Vexa.Game.Menus.Settings;

/// <summary>The settings screen's vibration row: a tap goes to the screen's toggle for it.</summary>
public sealed class CVVibration : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void vibrationPressed() => FindObjectOfType<CVSettingsMenu>()?.vibrationTogglePressed(false, false, false);
}
