using Vexa.Engine;

namespace Vexa.Game.Shell.Theming;

/// <summary>
/// The framework's tag names, one field per tag (the tag with "S" appended; the settings logo's field
/// has no "S"). A reference table for scene builders: the screens look their objects up by the tags
/// their own code names.
/// </summary>
public sealed class CVConstants : Component
{
    public string CVAppIconS = "CVAppIcon";
    public string CVLaunchS = "CVLaunch";
    public string CVLaunchLogoS = "CVLaunchLogo";
    public string CVMainMenuCardS = "CVMainMenuCard";
    public string CVMainMenuCardTopS = "CVMainMenuCardTop";
    public string CVMainMenuCardTopLogoS = "CVMainMenuCardTopLogo";
    public string CVMainMenuCardGameImageS = "CVMainMenuCardGameImage";
    public string CVMainMenuFBIconS = "CVMainMenuFBIcon";
    public string CVMainMenuInstaS = "CVMainMenuInsta";
    public string CVMainMenuTwitterS = "CVMainMenuTwitter";
    public string CVMainMenuTikTokS = "CVMainMenuTikTok";
    public string CVMainMenuYouTubeS = "CVMainMenuYouTube";
    public string CVMainMenuLeaderboardS = "CVMainMenuLeaderboard";
    public string CVMainMenuLeaderboardIconS = "CVMainMenuLeaderboardIcon";
    public string CVMainMenuMoreGamesS = "CVMainMenuMoreGames";
    public string CVMainMenuMoreGamesIconS = "CVMainMenuMoreGamesIcon";
    public string CVMainMenuShareS = "CVMainMenuShare";
    public string CVMainMenuShareIconS = "CVMainMenuShareIcon";
    public string CVMainMenuRateS = "CVMainMenuRate";
    public string CVMainMenuRateIconS = "CVMainMenuRateIcon";
    public string CVMainMenuEarnS = "CVMainMenuEarn";
    public string CVMainMenuEarnIconS = "CVMainMenuEarnIcon";
    public string CVMainMenuPlayS = "CVMainMenuPlay";
    public string CVMainMenuPlayIconS = "CVMainMenuPlayIcon";
    public string CVMainMenuSettingsS = "CVMainMenuSettings";
    public string CVMainMenuSettingsIconS = "CVMainMenuSettingsIcon";
    public string CVSettingsMenuBackIconS = "CVSettingsMenuBackIcon";
    public string CVSettingsMenuBackTextS = "CVSettingsMenuBackText";
    public string CVSettingsMenuGoIconS = "CVSettingsMenuGoIcon";
    public string CVSettingsMenuGoTextS = "CVSettingsMenuGoText";
    public string CVSettingsMenuLogo = "CVSettingsMenuLogo";
    public string CVSettingsButtonBaseS = "CVSettingsButtonBase";
    public string CVSettingsCreditsS = "CVSettingsCredits";
    public string CVSettingsEmailS = "CVSettingsEmail";
    public string CVSettingsLanguageS = "CVSettingsLanguage";
    public string CVSettingsNotificationsS = "CVSettingsNotifications";
    public string CVSettingsPrivacyS = "CVSettingsPrivacy";
    public string CVSettingsSoundS = "CVSettingsSound";
    public string CVSettingsTermsS = "CVSettingsTerms";
    public string CVSettingsTokensS = "CVSettingsTokens";
    public string CVSettingsSupportS = "CVSettingsSupport";
    public string CVSettingsVibrationS = "CVSettingsVibration";
    public string CVSettingsToggleCircleS = "CVSettingsToggleCircle";
    public string CVSettingsToggleS = "CVSettingsToggle";
}
