using Vexa.Game.Framework.Base;

namespace Vexa.Game.Social.Pages;

/// <summary>The studio's privacy policy page in the in-app browser ("no internet" when offline).</summary>
public sealed class CVPrivacy : FrameworkScript
{
    /// <summary>The page's address (a setting).</summary>
    public string privacyURL = string.Empty;

    protected override void Awake() => privacyURL = LinkSettings.Read(this, LinkSettings.Privacy, privacyURL);

    protected override void Start() => TakePreferences();

    public void showPrivacy() => PageButton.Show(this, "app_privacy", privacyURL, "PRIVACY");
}
