using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;

namespace Vexa.Game.Menus.Settings;

/// <summary>The settings screen's tokens button. Tokens have no behaviour yet: the player is told so.</summary>
public sealed class CVTokens : FrameworkScript
{
    public const string NoTokensMessage = "no tokens available";

    protected override void Start() => TakePreferences();

    public void tokensPressed()
    {
        Analytics.LogEvent(this, "app_tokens");

        FindObjectOfType<CVSettingsMenu>()?.tokensPressed();
        CVAlertView.Show(this, NoTokensMessage);
    }
}
