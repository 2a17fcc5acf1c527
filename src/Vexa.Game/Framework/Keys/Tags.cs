namespace Vexa.Game.Framework.Keys;

/// <summary>
/// Every tag the game's scenes set and its scripts look up. Objects find each other by tag at run time, so
/// the text lives here once and both sides name it through this class.
/// </summary>
public static class Tags
{
    // The play scene.
    public const string GameHelper = "GameHelper";
    public const string MainCamera = "MainCamera";
    public const string Bar = "Bar";
    public const string RearWall = "RearWall";
    public const string CircCentreRef = "CircCentreRef";
    public const string Bits = "Bits";
    public const string QueueStart = "QueueStart";
    public const string Confetti = "Confetti";
    public const string EggCounter = "egg_counter";
    public const string UIManager = "UIManager";
    public const string CVScrollViewCanvas = "CVScrollViewCanvas";
    public const string MenuCamera = "MenuCamera";

    /// <summary>What a body lands on to raise the landing puff.</summary>
    public const string Landing = "XXX";

    // The newsletter sign-up view's e-mail field.
    public const string MailTextField = "MailTextField";

    // Play modes.
    public const string LevelManager = "LevelManager";
    public const string KillPlayer = "KillPlayer";
    public const string PlayerCube = "PlayerCube";
    public const string CollectableItem = "CollectableItem";
    public const string BlankItem = "BlankItem";
    public const string End = "End";
    public const string Obstacle = "Obstacle";
    public const string Ground = "Ground";
    public const string SumCard = "SumCard";
    public const string SumCardScore = "SumCardScore";

    // Shell views.
    public const string Transition = "Transition";
    public const string CVAlertViewCanvas = "CVAlertViewCanvas";
    public const string CVLoadingViewCanvas = "CVLoadingViewCanvas";
    public const string CVAlertViewCanvasLabel = "CVAlertViewCanvasLabel";
    public const string NotInLayout = "NotInLayout";

    // The menu.
    public const string MenuPlay = "MenuPlay";
    public const string MenuModes = "MenuModes";
    public const string MenuLevels = "MenuLevels";
    public const string CVSettingsPlayerName = "CVSettingsPlayerName";
    public const string CVSettingsPlayerNameIcon = "CVSettingsPlayerNameIcon";
    public const string PassAnimation = "PassAnimation";
    public const string FailAnimation = "FailAnimation";
    public const string CVMainMenuShop = "CVMainMenuShop";

    // The settings screen: its parts, the rows' objects (label, icon, knob, on and off end stops) and the close.
    public const string SettingsContent = "SettingsContent";
    public const string SettingsContainer = "SettingsContainer";
    public const string SettingsCloseButton = "SettingsCloseButton";
    public const string SettingsReset = "SettingsReset";
    public const string SoundLabel = "SoundLabel";
    public const string SoundIcon = "SoundIcon";
    public const string SoundSlider = "SoundSlider";
    public const string SoundToggleOn = "SoundToggleOn";
    public const string SoundToggleOff = "SoundToggleOff";
    public const string VibrationLabel = "VibrationLabel";
    public const string VibrationIcon = "VibrationIcon";
    public const string VibrationSlider = "VibrationSlider";
    public const string VibrationToggleOn = "VibrationToggleOn";
    public const string VibrationToggleOff = "VibrationToggleOff";
    public const string PushLabel = "PushLabel";
    public const string PushIcon = "PushIcon";
    public const string PushSlider = "PushSlider";
    public const string PushToggleOn = "PushToggleOn";
    public const string PushToggleOff = "PushToggleOff";
    public const string EmailLabel = "EmailLabel";
    public const string EmailIcon = "EmailIcon";
    public const string EmailSlider = "EmailSlider";
    public const string EmailToggleOn = "EmailToggleOn";
    public const string EmailToggleOff = "EmailToggleOff";
    public const string LanguageLabel = "LanguageLabel";
    public const string LanguageIcon = "LanguageIcon";
    public const string LanguageButton = "LanguageButton";

    // The newsletter sign-up view.
    public const string MailSignUpCanvas = "MailSignUpCanvas";
    public const string MailGoButton = "MailGoButton";

    // The framework's named tags (kept in the theming constants table too).
    public const string CVAppIcon = "CVAppIcon";
    public const string CVLaunch = "CVLaunch";
    public const string CVLaunchLogo = "CVLaunchLogo";
    public const string CVMainMenuCard = "CVMainMenuCard";
    public const string CVMainMenuCardTop = "CVMainMenuCardTop";
    public const string CVMainMenuCardTopLogo = "CVMainMenuCardTopLogo";
    public const string CVMainMenuCardGameImage = "CVMainMenuCardGameImage";
    public const string CVMainMenuFBIcon = "CVMainMenuFBIcon";
    public const string CVMainMenuInsta = "CVMainMenuInsta";
    public const string CVMainMenuTwitter = "CVMainMenuTwitter";
    public const string CVMainMenuTikTok = "CVMainMenuTikTok";
    public const string CVMainMenuYouTube = "CVMainMenuYouTube";
    public const string CVMainMenuLeaderboard = "CVMainMenuLeaderboard";
    public const string CVMainMenuLeaderboardIcon = "CVMainMenuLeaderboardIcon";
    public const string CVMainMenuMoreGames = "CVMainMenuMoreGames";
    public const string CVMainMenuMoreGamesIcon = "CVMainMenuMoreGamesIcon";
    public const string CVMainMenuShare = "CVMainMenuShare";
    public const string CVMainMenuShareIcon = "CVMainMenuShareIcon";
    public const string CVMainMenuRate = "CVMainMenuRate";
    public const string CVMainMenuRateIcon = "CVMainMenuRateIcon";
    public const string CVMainMenuEarn = "CVMainMenuEarn";
    public const string CVMainMenuEarnIcon = "CVMainMenuEarnIcon";
    public const string CVMainMenuPlay = "CVMainMenuPlay";
    public const string CVMainMenuPlayIcon = "CVMainMenuPlayIcon";
    public const string CVMainMenuSettings = "CVMainMenuSettings";
    public const string CVMainMenuSettingsIcon = "CVMainMenuSettingsIcon";
    public const string CVSettingsMenuBackIcon = "CVSettingsMenuBackIcon";
    public const string CVSettingsMenuBackText = "CVSettingsMenuBackText";
    public const string CVSettingsMenuGoIcon = "CVSettingsMenuGoIcon";
    public const string CVSettingsMenuGoText = "CVSettingsMenuGoText";
    public const string CVSettingsMenuLogo = "CVSettingsMenuLogo";
    public const string CVSettingsButtonBase = "CVSettingsButtonBase";
    public const string CVSettingsCredits = "CVSettingsCredits";
    public const string CVSettingsEmail = "CVSettingsEmail";
    public const string CVSettingsLanguage = "CVSettingsLanguage";
    public const string CVSettingsNotifications = "CVSettingsNotifications";
    public const string CVSettingsPrivacy = "CVSettingsPrivacy";
    public const string CVSettingsSound = "CVSettingsSound";
    public const string CVSettingsTerms = "CVSettingsTerms";
    public const string CVSettingsTokens = "CVSettingsTokens";
    public const string CVSettingsSupport = "CVSettingsSupport";
    public const string CVSettingsVibration = "CVSettingsVibration";
    public const string CVSettingsToggleCircle = "CVSettingsToggleCircle";
    public const string CVSettingsToggle = "CVSettingsToggle";

    // The full-screen video overlay and the tutorial panel.
    public const string CVFullScreenVideoPlayer = "CVFullScreenVideoPlayer";
    public const string CVFullScreenVideo = "CVFullScreenVideo";
    public const string VideoPlayer = "VideoPlayer";
    public const string CVFullScreenOverlay = "CVFullScreenOverlay";
    public const string VideoPlayerLabel = "VideoPlayerLabel";
    public const string FullScreenVideoCloseButton = "FullScreenVideoCloseButton";
    public const string FullScreenVideoCloseButtonR = "FullScreenVideoCloseButtonR";
    public const string TutView = "TutView";
    public const string CVMainMenuTutorial = "CVMainMenuTutorial";

    // The flyer.
    public const string Player = "Player";

    // The rolling-ball prototype's "tap to start" sign.
    public const string Destroy = "Destroy";
}
