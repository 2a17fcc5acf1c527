using Vexa.Engine;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
namespace Vexa.Game.Framework.Config;

/// <summary>Release switches, outside links and the game format; sets the frame rate when it starts.</summary>
public sealed class CVConfig : FrameworkScript
{
    public const string EndlessFormat = "Endless";

    /// <summary>The format with numbered levels and a last one.</summary>
    public const string LevelsFormat = "Levels";

    /// <summary>The alert shown instead of a round once every level is done (the Play button and the next round).</summary>
    public const string LevelCapMessage = "more levels are on the way!\n\nplease share with your friends and family! :)";

    /// <summary>The level-cap alert's second button, which opens the level picker.</summary>
    public const string ReplayTitle = "replay";

    /// <summary>The host's setting for the frame-rate cap, in frames a second; 0 lifts the cap.</summary>
    public const string FrameRateCapSetting = "Window:FrameRateCap";

    /// <summary>The cap when the host sets none.</summary>
    public const int DefaultFrameRate = 300;

    public bool adsSetForRelease;
    public bool analyticsSetForRelease;
    public bool gameServicesSetForRelease;
    public bool iosenabledIDFA;
    public bool adsInitialising;

    public string shareiOSURL = "";
    public string shareAndroidURL = "";
    public string rateiOSURL = "";
    public string rateAndroidURL = "";
    public string moreAppsWebURL = "";
    public string shareInstagram = "";
    public string shareFacebook = "";
    public string shareTwitter = "";
    public string shareYouTube = "";
    public string shareTikTok = "";

    /// <summary>"Endless", or a level-based format whose last level caps play.</summary>
    public string gameFormat = EndlessFormat;

    protected override void Start()
    {
        TakePreferences();
        World.Application.TargetFrameRate = FrameRateCap(World.Services.Get<GameOptions>()?.Settings ?? GameSettings.Empty);
        DebugLog("Start");
    }

    /// <summary>
    /// True when the game has numbered levels and the frontier level (<see cref="PrefKeys.Score"/>) is past the last one
    /// (<see cref="PrefKeys.FinalLevel"/>) with no replay of a level chosen: no round may start. A replay of a level
    /// that exists (<see cref="PrefKeys.ReplayScore"/> 1 to the last level) plays, so the player is never locked out.
    /// </summary>
    public bool LevelCapReached(Vexa.Engine.Storage.PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return AllLevelsPassed(prefs) && !ReplayPending(prefs);
    }

    /// <summary>True when the game has numbered levels and the frontier level is past the last one.</summary>
    public bool AllLevelsPassed(Vexa.Engine.Storage.PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return gameFormat != EndlessFormat && prefs.GetInt(PrefKeys.Score) > prefs.GetInt(PrefKeys.FinalLevel);
    }

    /// <summary>The cap the settings ask for; a negative one (which the desktop host refuses at start) keeps the default.</summary>
    public static int FrameRateCap(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(FrameRateCapSetting, DefaultFrameRate) is var cap and >= 0 ? cap : DefaultFrameRate;
    }

    private static bool ReplayPending(Vexa.Engine.Storage.PreferenceStore prefs) =>
        prefs.GetInt(PrefKeys.ReplayScore) is var replay && replay > 0 && replay <= prefs.GetInt(PrefKeys.FinalLevel);
}
