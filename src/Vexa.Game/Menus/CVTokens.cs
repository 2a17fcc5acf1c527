using Vexa.Game.Shell;
using Vexa.Game.Shell.Alerts;

namespace Vexa.Game.Menus;

/// <summary>The settings screen's tokens button. Tokens have no behaviour yet: the player is told so.</summary>
public sealed class CVTokens : CVBehaviour
{
    public const string NoTokensMessage = "no tokens available";

    protected override void Start() => TakePreferences();

    public void tokensPressed()
    {
        CVAnalytics.LogEvent(this, "app_tokens");

        FindObjectOfType<CVSettingsMenu>()?.tokensPressed();
        CVAlertView.Show(this, NoTokensMessage);
    }
}
