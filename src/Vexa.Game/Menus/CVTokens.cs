using Vexa.Engine;
using Vexa.Game.Shell;
using Vexa.Game.Shell.Alerts;

namespace Vexa.Game.Menus;

/// <summary>The settings screen's tokens button. Tokens have no behaviour yet: the player is told so.</summary>
public sealed class CVTokens : Behaviour
{
    public const string NoTokensMessage = "no tokens available";

    public bool DEBUG_MODE;
    public CVPreferences? cvP;

    protected override void Start()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP?.DEBUG_MODE ?? false;
    }

    public void tokensPressed()
    {
        CVAnalytics.LogEvent(this, "app_tokens");

        // The click comes from the settings screen's own tokensPressed, which joins with that screen.
        var alert = GameObject.AddComponent<CVAlertView>();
        alert.ClearAlerts();
        alert.CreateAlertView(NoTokensMessage, "close");
    }
}
