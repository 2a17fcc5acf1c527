using Vexa.Game.Framework.Base;

namespace Vexa.Game.Menus.Settings;

/// <summary>The settings screen's language row: a tap steps the screen's language on.</summary>
public sealed class CVLanguage : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void languagePressed() => FindObjectOfType<CVSettingsMenu>()?.languageTogglePressed(false, null);
}
