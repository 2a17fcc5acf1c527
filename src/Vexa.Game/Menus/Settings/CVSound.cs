using Vexa.Game.Framework.Base;

namespace Vexa.Game.Menus.Settings;

/// <summary>The settings screen's sound row: a tap goes to the screen's toggle for it.</summary>
public sealed class CVSound : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void soundPressed() => FindObjectOfType<CVSettingsMenu>()?.soundTogglePressed(false, false, false);
}
