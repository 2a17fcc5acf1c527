using Vexa.Game.Framework.Base;

namespace Vexa.Game.Menus.Settings;

/// <summary>The settings screen's newsletter row: a tap goes to the screen's toggle for it.</summary>
public sealed class CVEmail : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void emailPressed() => FindObjectOfType<CVSettingsMenu>()?.emailTogglePressed(false, false, false);
}
