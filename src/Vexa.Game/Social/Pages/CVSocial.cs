using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;

namespace Vexa.Game.Social.Pages;

/// <summary>The menu's social badges: each opens one of the studio's pages (an address of the config) with the system.</summary>
public sealed class CVSocial : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void CVInstaSocial()
    {
        Analytics.LogEvent(this, "socials_insta");
        ClickFeedback.Click(this);
        var address = Config()?.shareInstagram ?? string.Empty;

        // Written whatever the debug switch: the one social line support asks for.
        Log.Info("OPEN: " + address);
        SystemAddress.Open(this, address);
    }

    public void CVTwitterSocial() => OpenSocial("socials_twitter", Config()?.shareTwitter);

    public void CVFacebookSocial() => OpenSocial("socials_facebook", Config()?.shareFacebook);

    public void CVYouTubeSocial() => OpenSocial("socials_youtube", Config()?.shareYouTube);

    public void CVTikTokSocial() => OpenSocial("socials_tiktok", Config()?.shareTikTok);

    private void OpenSocial(string eventName, string? address)
    {
        Analytics.LogEvent(this, eventName);
        ClickFeedback.Click(this);
        SystemAddress.Open(this, address);
    }

    private CVConfig? Config() => FindObjectOfType<CVConfig>();
}
