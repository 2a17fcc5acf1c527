using Vexa.Game.Framework.Base;

namespace Vexa.Game.Social.Pages;

/// <summary>The studio's credits page in the in-app browser ("no internet" when offline).</summary>
public sealed class CVAppCredits : FrameworkScript
{
    /// <summary>The page's address (a setting).</summary>
    public string creditsURL = string.Empty;

    protected override void Awake() => creditsURL = LinkSettings.Read(this, LinkSettings.Credits, creditsURL);

    protected override void Start() => TakePreferences();

    public void showAppCredits() => PageButton.Show(this, "app_credits", creditsURL, "CREDITS");
}
