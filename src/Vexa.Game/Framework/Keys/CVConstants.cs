using Vexa.Engine;

namespace Vexa.Game.Framework.Keys;

/// <summary>
/// The framework's tag names, one field per tag (the tag with "S" appended; the settings logo's field
/// has no "S"). A reference table for scene builders: the screens look their objects up by the tags
/// their own code names.
/// </summary>
public sealed class CVConstants : Component
{
    public string CVAppIconS = Tags.CVAppIcon;
    public string CVLaunchS = Tags.CVLaunch;
    public string CVLaunchLogoS = Tags.CVLaunchLogo;
    public string CVMainMenuCardS = Tags.CVMainMenuCard;
    public string CVMainMenuCardTopS = Tags.CVMainMenuCardTop;
    public string CVMainMenuCardTopLogoS = Tags.CVMainMenuCardTopLogo;
    public string CVMainMenuCardGameImageS = Tags.CVMainMenuCardGameImage;
    public string CVMainMenuFBIconS = Tags.CVMainMenuFBIcon;
    public string CVMainMenuInstaS = Tags.CVMainMenuInsta;
    public string CVMainMenuTwitterS = Tags.CVMainMenuTwitter;
    public string CVMainMenuTikTokS = Tags.CVMainMenuTikTok;
    public string CVMainMenuYouTubeS = Tags.CVMainMenuYouTube;
    public string CVMainMenuLeaderboardS = Tags.CVMainMenuLeaderboard;
    public string CVMainMenuLeaderboardIconS = Tags.CVMainMenuLeaderboardIcon;
    public string CVMainMenuMoreGamesS = Tags.CVMainMenuMoreGames;
    public string CVMainMenuMoreGamesIconS = Tags.CVMainMenuMoreGamesIcon;
    public string CVMainMenuShareS = Tags.CVMainMenuShare;
    public string CVMainMenuShareIconS = Tags.CVMainMenuShareIcon;
    public string CVMainMenuRateS = Tags.CVMainMenuRate;
    public string CVMainMenuRateIconS = Tags.CVMainMenuRateIcon;
    public string CVMainMenuEarnS = Tags.CVMainMenuEarn;
    public string CVMainMenuEarnIconS = Tags.CVMainMenuEarnIcon;
    public string CVMainMenuPlayS = Tags.CVMainMenuPlay;
    public string CVMainMenuPlayIconS = Tags.CVMainMenuPlayIcon;
    public string CVMainMenuSettingsS = Tags.CVMainMenuSettings;
    public string CVMainMenuSettingsIconS = Tags.CVMainMenuSettingsIcon;
    public string CVSettingsMenuBackIconS = Tags.CVSettingsMenuBackIcon;
    public string CVSettingsMenuBackTextS = Tags.CVSettingsMenuBackText;
    public string CVSettingsMenuGoIconS = Tags.CVSettingsMenuGoIcon;
    public string CVSettingsMenuGoTextS = Tags.CVSettingsMenuGoText;
    public string CVSettingsMenuLogo = Tags.CVSettingsMenuLogo;
    public string CVSettingsButtonBaseS = Tags.CVSettingsButtonBase;
    public string CVSettingsCreditsS = Tags.CVSettingsCredits;
    public string CVSettingsEmailS = Tags.CVSettingsEmail;
    public string CVSettingsLanguageS = Tags.CVSettingsLanguage;
    public string CVSettingsNotificationsS = Tags.CVSettingsNotifications;
    public string CVSettingsPrivacyS = Tags.CVSettingsPrivacy;
    public string CVSettingsSoundS = Tags.CVSettingsSound;
    public string CVSettingsTermsS = Tags.CVSettingsTerms;
    public string CVSettingsTokensS = Tags.CVSettingsTokens;
    public string CVSettingsSupportS = Tags.CVSettingsSupport;
    public string CVSettingsVibrationS = Tags.CVSettingsVibration;
    public string CVSettingsToggleCircleS = Tags.CVSettingsToggleCircle;
    public string CVSettingsToggleS = Tags.CVSettingsToggle;
}
