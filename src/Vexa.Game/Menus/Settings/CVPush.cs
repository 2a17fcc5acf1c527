using Vexa.Game.Framework.Base;

namespace Vexa.Game.Menus.Settings;

/// <summary>The settings screen's push-notification row: a tap goes to the screen's toggle for it.</summary>
public sealed class CVPush : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void pushPressed() => FindObjectOfType<CVSettingsMenu>()?.pushTogglePressed(false, false, false);
}
