using Vexa.Game.Framework.Base;

namespace Vexa.Game.Social.Pages;

/// <summary>The studio's terms of use page in the in-app browser ("no internet" when offline).</summary>
public sealed class CVTerms : FrameworkScript
{
    /// <summary>The page's address (a setting).</summary>
    public string termsURL = string.Empty;

    protected override void Awake() => termsURL = LinkSettings.Read(this, LinkSettings.Terms, termsURL);

    protected override void Start() => TakePreferences();

    public void showTerms() => PageButton.Show(this, "app_terms", termsURL, "TERMS");
}
