namespace Vexa.Game.Framework.Keys;

/// <summary>
/// Every stored-preference key the game reads or writes. The texts are what saved files hold, so they never
/// change; code names a key through this class so that a typo fails the build instead of reading as 0.
/// </summary>
public static class PrefKeys
{
    // Progress and the round.
    public const string SceneNumber = "sceneNumber";
    public const string AppFirstOpenLoad = "AppFirstOpenLoad";
    public const string TutorialVideo = "tutorialVideo";
    public const string Score = "score";
    public const string ReplayScore = "replayScore";
    public const string PassVidCounter = "passVidCounter";
    public const string FailVidCounter = "failVidCounter";
    public const string FailCounter = "failCounter";
    public const string LastScore = "lastscore";
    public const string LastLevelResult = "lastlevelresult";
    public const string InitialLoad = "initialLoad";
    public const string FinalLevel = "finalLevel";
    public const string EggCounter = "egg_counter";

    // Settings.
    public const string Sound = "sound";
    public const string Vibration = "vibration";
    public const string Language = "language";
    public const string Push = "push";
    public const string Email = "email";

    // Online services.
    public const string Analytics = "analytics";
    public const string PushSetup = "push_setup";
    public const string Ads = "ads";
    public const string BannerAds = "bannerAds";
    public const string InterAds = "interAds";
    public const string CurrentAdCounter = "current_ad_counter";
    public const string PostingScoreState = "postingScoreState";
    public const string UserRated = "userRated";

    // Other play modes.
    public const string SavedScene = "SavedScene";

    /// <summary>The play mode the player chose on the modes screen (its name).</summary>
    public const string PlayMode = "playMode";

    /// <summary>The block-stacking mode's best stacked height (in its own section: "Stack.bestHeight").</summary>
    public const string BestHeight = "bestHeight";

    /// <summary>A key of a play mode's own section of the store: "Runner.score"; the orbit game's keys (null) stay as they are.</summary>
    /// <summary>A mode's longest distance (the plane's flight), in its own section of the store.</summary>
    public const string BestDistance = "bestDistance";

    /// <summary>A mode's fewest throws to clear its targets (the launcher), in its own section of the store.</summary>
    public const string FewestThrows = "fewestThrows";

    public static string InMode(string? mode, string key) => mode is null ? key : mode + "." + key;

    // In-play promotions.
    public const string PromoGame = "promoGame";
    public const string PromoShare = "promoShare";
    public const string PromoShareAction = "promo_share_action";
    public const string PromoShareActionCounter = "promo_share_action_counter";
    public const string ShareText = "share_text";
    public const string PromoRate = "promoRate";
    public const string PromoRateAction = "promo_rate_action";
    public const string PromoRateActionCounter = "promo_rate_action_counter";
    public const string RateText = "rate_text";
    public const string PromoNewsletterAction = "promo_newsletter_action";
    public const string PromoNewsletterActionMarker = "promo_newsletter_action_marker";
    public const string PromoNewsletterActionCounter = "promo_newsletter_action_counter";
    public const string PromoNewsletterText = "promo_newsletter_text";
    public const string PromoMessageA = "PromoMessageA";
}
