using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Storage;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
namespace Vexa.Game.Framework.Config;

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
        p.SetInt(PrefKeys.SceneNumber, 1);
        screenWidth = cam is not null ? cam.PixelWidth : World.Screen.Width;

        SeedText(p, PrefKeys.AppFirstOpenLoad, "off");
        SeedText(p, PrefKeys.TutorialVideo, "toplay");

        SeedInt(p, PrefKeys.Score, 1);
        SeedInt(p, PrefKeys.ReplayScore, 0);
        SeedInt(p, PrefKeys.PassVidCounter, 1);
        SeedInt(p, PrefKeys.FailVidCounter, 1);
        SeedInt(p, PrefKeys.FailCounter, 0);

        p.SetInt(PrefKeys.LastScore, 0);
        p.SetString(PrefKeys.LastLevelResult, "");
        p.SetString(PrefKeys.InitialLoad, "ready");
        // The last level that exists: as many as the game ships, none in a world without the levels.
        p.SetInt(PrefKeys.FinalLevel, World.Services.Get<ShippedLevels>()?.Last ?? 0);

        SeedText(p, PrefKeys.Ads, "off");
        SeedInt(p, PrefKeys.CurrentAdCounter, 0);
        SeedText(p, PrefKeys.BannerAds, "off");
        SeedText(p, PrefKeys.InterAds, "off");
        SeedText(p, PrefKeys.Analytics, "on");
        SeedText(p, PrefKeys.Sound, "on");
        SeedText(p, PrefKeys.Email, "off");
        SeedText(p, PrefKeys.PromoNewsletterAction, "off");
        SeedText(p, PrefKeys.PromoNewsletterActionMarker, "0");
        SeedInt(p, PrefKeys.PromoNewsletterActionCounter, 0);
        SeedText(p, PrefKeys.PromoNewsletterText, "Subscribe");
        SeedText(p, PrefKeys.Push, "on");

        p.SetString(PrefKeys.PushSetup, "off");

        SeedText(p, PrefKeys.Vibration, "on");
        SeedText(p, PrefKeys.Language, "english");
        SeedText(p, PrefKeys.PromoShare, "off");
        SeedText(p, PrefKeys.ShareText, "Share with friends and family! :)");
        SeedText(p, PrefKeys.PromoShareAction, "0");
        SeedInt(p, PrefKeys.PromoShareActionCounter, 0);
        SeedText(p, PrefKeys.UserRated, "no");
        SeedText(p, PrefKeys.RateText, "Having fun? Please rate 5 stars in the app store.");
        SeedText(p, PrefKeys.PromoRate, "off");
        SeedText(p, PrefKeys.PromoRateAction, "0");
        SeedInt(p, PrefKeys.PromoRateActionCounter, 0);
        SeedInt(p, PrefKeys.PromoGame, 1);

        p.Save();
        Texts.Of(World).Apply(p.GetString(PrefKeys.Language));
    }

    /// <summary>
    /// The hidden reset behind the version label: settings and switches back to their release values and the
    /// frontier level straight to 1. The gesture that triggers it belongs to the version label.
    /// </summary>
    public static void VersionLabelReset(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetString(PrefKeys.Sound, "on");
        prefs.SetString(PrefKeys.Email, "off");
        prefs.SetString(PrefKeys.Push, "off");
        prefs.SetString(PrefKeys.Vibration, "on");
        prefs.SetString(PrefKeys.Ads, "on");
        prefs.SetString(PrefKeys.Analytics, "on");
        prefs.SetString(PrefKeys.Language, "english");
        prefs.SetInt(PrefKeys.Score, 1);
        prefs.SetString(PrefKeys.LastScore, "");
        prefs.SetString(PrefKeys.LastLevelResult, "");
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
