using Vexa.Engine;
using Vexa.Engine.Storage;

namespace Vexa.Game.Shell;

/// <summary>
/// The one object that seeds the stored preferences at each launch and carries the debug switch. It starts
/// before every other script, so whatever reads a key afterwards sees the seeded store.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class CVPreferences : Behaviour
{
    public bool DEBUG_MODE;

    /// <summary>The camera whose width in pixels is taken at start; the screen when none is set.</summary>
    public Camera? cam;

    public float screenWidth;

    protected override void Start() => SeedPreferences();

    /// <summary>The per-launch seeding, in its fixed order; saved once at the end.</summary>
    internal void SeedPreferences()
    {
        var p = Prefs;
        p.SetInt("sceneNumber", 1);
        screenWidth = cam is not null ? cam.PixelWidth : World.Screen.Width;

        SeedText(p, "AppFirstOpenLoad", "off");
        SeedText(p, "tutorialVideo", "toplay");

        SeedInt(p, "score", 1);
        SeedInt(p, "replayScore", 0);
        SeedInt(p, "passVidCounter", 1);
        SeedInt(p, "failVidCounter", 1);
        SeedInt(p, "failCounter", 0);

        p.SetInt("lastscore", 0);
        p.SetString("lastlevelresult", "");
        p.SetString("initialLoad", "ready");
        p.SetInt("finalLevel", 6);

        SeedText(p, "ads", "off");
        SeedInt(p, "current_ad_counter", 0);
        SeedText(p, "bannerAds", "off");
        SeedText(p, "interAds", "off");
        SeedText(p, "analytics", "on");
        SeedText(p, "sound", "on");
        SeedText(p, "email", "off");
        SeedText(p, "promo_newsletter_action", "off");
        SeedText(p, "promo_newsletter_action_marker", "0");
        SeedInt(p, "promo_newsletter_action_counter", 0);
        SeedText(p, "promo_newsletter_text", "Subscribe");
        SeedText(p, "push", "on");

        p.SetString("push_setup", "off");

        SeedText(p, "vibration", "on");
        SeedText(p, "language", "english");
        SeedText(p, "promoShare", "off");
        SeedText(p, "share_text", "Share with friends and family! :)");
        SeedText(p, "promo_share_action", "0");
        SeedInt(p, "promo_share_action_counter", 0);
        SeedText(p, "userRated", "no");
        SeedText(p, "rate_text", "Having fun? Please rate 5 stars in the app store.");
        SeedText(p, "promoRate", "off");
        SeedText(p, "promo_rate_action", "0");
        SeedInt(p, "promo_rate_action_counter", 0);
        SeedInt(p, "promoGame", 1);

        p.Save();
    }

    /// <summary>
    /// The hidden reset behind the version label: settings and switches back to their release values and the
    /// frontier level straight to 1. The gesture that triggers it belongs to the version label.
    /// </summary>
    public static void VersionLabelReset(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetString("sound", "on");
        prefs.SetString("email", "off");
        prefs.SetString("push", "off");
        prefs.SetString("vibration", "on");
        prefs.SetString("ads", "on");
        prefs.SetString("analytics", "on");
        prefs.SetString("language", "english");
        prefs.SetInt("score", 1);
        prefs.SetString("lastscore", "");
        prefs.SetString("lastlevelresult", "");
        prefs.Save();
    }

    // A stored 0, a missing key or a text under the key all read as 0 and count as unset.
    private static void SeedInt(PreferenceStore p, string key, int value)
    {
        if (p.GetInt(key) == 0)
        {
            p.SetInt(key, value);
        }
    }

    private static void SeedText(PreferenceStore p, string key, string value)
    {
        if (p.GetString(key).Length == 0)
        {
            p.SetString(key, value);
        }
    }
}
