using System.Collections;
using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Effects;
using Vexa.Engine.Particles;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Services.GameServices;
using Vexa.Game.Social.Pages;
using Vexa.Game.Social.Rate;
using Vexa.Game.Social.Share;
namespace Vexa.Game.Modes.Common;

/// <summary>
/// The round controller of the play scene: the round's flags, progress in the stored preferences when a
/// round ends, the end-of-round effects and timers, and the play scene's buttons.
/// </summary>
public sealed class CVGameManager : FrameworkScript, IOverlaidRound
{
    bool IOverlaidRound.EndScreen => EndScreen;

    public const string LevelCapMessage = CVConfig.LevelCapMessage;

    /// <summary>The level-cap alert's second button: choose a passed level to play again.</summary>
    public const string ReplayTitle = CVConfig.ReplayTitle;

    /// <summary>The round has ended (passed, failed, or left for the menu).</summary>
    public bool GameOver;

    /// <summary>The end-of-round delay has run out.</summary>
    public bool EndScreen;

    public bool GamePaused;

    /// <summary>The round was passed; the circle keeps turning after <see cref="GameOver"/>.</summary>
    public bool LevelPassed;

    // The fail shake: a short, firm jolt of every registered camera.
    private const float ShakeStrength = 0.12f;
    private const float ShakeDuration = 0.35f;

    private CVAudioManager? audio;
    private CVVibrationManager? vibration;

    // The round's result events, named while the scene is built (the level and the attempt are known then), so
    // that the frame that ends the round makes no text; a round whose level or count has moved since names its own.
    private int namedLevel = -1;
    private int namedAttempt = -1;
    private string passEvent = string.Empty;
    private string failEvent = string.Empty;

    // Set once the round has left for the menu: a round timer still pending must not open the play scene after it.
    private bool leaving;

    /// <summary>"Round over and delay still running": the buttons that wait for the end screen do nothing.</summary>
    private bool Blocked => GameOver && !EndScreen;

    protected override void Start()
    {
        Prefs.SetInt(PrefKeys.SceneNumber, 3);
        Prefs.Save();
        TakePreferences();
        Progress.SetString(PrefKeys.LastScore, Progress.GetInt(PrefKeys.Score).ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
        LogAnalytics("app_flow_play");
        namedLevel = Progress.GetInt(PrefKeys.Score);
        namedAttempt = MathUtil.Increment(Progress.GetInt(PrefKeys.FailCounter));
        passEvent = PassEvent(namedLevel);
        failEvent = FailEvent(namedLevel, namedAttempt);
        Audio?.PlayBackgroundMusic();
        if (World.State.TryGet<RunStats>(out var stats))
        {
            stats.Rounds++;
        }
    }

    protected override void Update()
    {
        if (DEBUG_MODE && Input.GetKeyDown(Key.P) && World.Application.IsEditor)
        {
            // The development host's stand-in for pausing the run in the editor.
            Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;
            DebugLog("Editor Pause");
        }
    }

    public void LevelPassedF(float delay)
    {
        GameOver = true;
        StartVibration(Vibration?.SuccessVibrate());
        Audio?.StopBackgroundMusic();
        Audio?.PlayPassSound();
        PlayConfetti();

        var n = Progress.GetInt(PrefKeys.Score);
        LogAnalytics("app_flow_pass");
        LogAnalytics(n == namedLevel ? passEvent : PassEvent(n));

        var replay = Progress.GetInt(PrefKeys.ReplayScore);
        if (replay == 0)
        {
            Progress.SetInt(PrefKeys.Score, MathUtil.Increment(n));
            // The progress board ranks the orbit game's levels; another mode's count of passes is no level.
            if (ModeHost.Of(World).Active.Name == PlayModes.Orbit)
            {
                PostScoreToLeaderboard(1, MathUtil.Increment(n));
            }
        }
        else if (replay > 0)
        {
            Progress.SetInt(PrefKeys.ReplayScore, MathUtil.Increment(replay));
            if (MathUtil.Increment(replay) == Progress.GetInt(PrefKeys.Score))
            {
                // The replays have caught up with the frontier level.
                Progress.SetInt(PrefKeys.ReplayScore, 0);
            }
        }

        Progress.SetString(PrefKeys.LastLevelResult, "pass");
        Progress.SetInt(PrefKeys.FailCounter, 0);
        Prefs.Save();
        if (World.State.TryGet<RunStats>(out var stats))
        {
            stats.Passes++;
        }

        Invoke(nameof(GoToEndPass), delay);
    }

    public void LevelFailedF(float delay)
    {
        GameOver = true;
        StartVibration(Vibration?.FailVibrate());
        Audio?.StopBackgroundMusic();
        Audio?.PlayFailSound();
        try
        {
            ShakeCameras();
        }
        catch (Exception e)
        {
            DebugException(e);
        }

        var k = MathUtil.Increment(Progress.GetInt(PrefKeys.FailCounter));
        var n = Progress.GetInt(PrefKeys.Score);
        LogAnalytics("app_flow_fail");
        LogAnalytics(n == namedLevel && k == namedAttempt ? failEvent : FailEvent(n, k));
        Progress.SetString(PrefKeys.LastLevelResult, "fail");
        Progress.SetInt(PrefKeys.FailCounter, k);
        Prefs.Save();
        if (World.State.TryGet<RunStats>(out var stats))
        {
            stats.Fails++;
        }

        Invoke(nameof(GoToEndFail), delay);
    }

    /// <summary>The delay has run out: the end screen is allowed, and the next round opens.</summary>
    public void EndOfRound(bool pass)
    {
        EndScreen = true;
        GoToGame();
    }

    public void GoToGame()
    {
        DebugLog("GoToGame");
        if (Blocked || leaving)
        {
            return;
        }

        // A paused round (pause, or a share) must not hand its stopped clock to the next one.
        Time.TimeScale = 1f;
        Audio?.StopBackgroundMusic();
        Progress.SetString(PrefKeys.LastLevelResult, "");
        Prefs.Save();
        if (ModeHost.Of(World).Active.Name == PlayModes.Orbit && FindObjectOfType<CVConfig>()?.LevelCapReached(Prefs) == true)
        {
            // Every level is passed: the alert, and a way to replay one of them (the menu, its close, has one too).
            if (FindObjectOfType<ILevelChoice>() is { } choice)
            {
                CVAlertView.Show(this, LevelCapMessage, true, ReplayTitle, choice.OpenLevelChoice);
            }
            else
            {
                ShowAlert(LevelCapMessage, returnToMenu: true);
            }

            return;
        }

        ClickFeedback();
        OpenScene(CVLoading.Scene.CVCore);
    }

    public void GoToHome()
    {
        DebugLog("GoToHome");
        if (Blocked)
        {
            return;
        }

        Time.TimeScale = 1f;
        GameOver = true;
        leaving = true;
        Audio?.StopBackgroundMusic();
        Progress.SetString(PrefKeys.LastLevelResult, "");
        Prefs.Save();
        ClickFeedback();
        OpenScene(CVLoading.Scene.CVMenu);
    }

    /// <summary>
    /// Home from a round's end card: the result is already stored, so the rest of the end-of-round delay is
    /// skipped (the end screen counts as reached) and the menu opens.
    /// </summary>
    public void LeaveRound()
    {
        if (Blocked)
        {
            EndScreen = true;
        }

        GoToHome();
    }

    public void ShareGame()
    {
        DebugLog("ShareGame");
        if (Blocked)
        {
            return;
        }

        PauseGame();
        LogAnalytics("app_share_game");
        ClickFeedback();
        ShareThisApp();
    }

    public void RateGame()
    {
        DebugLog("RateGame");
        if (Blocked)
        {
            return;
        }

        LogAnalytics("app_rate_game");
        ClickFeedback();
        var environment = FindObjectOfType<CVEnvironment>();
        var config = FindObjectOfType<CVConfig>();
        if (environment is not null && environment.RunningInAndroid())
        {
            OpenAddress(config?.rateAndroidURL ?? "");
        }
        else if (environment is not null && environment.RunningIniOS())
        {
            OpenAddress(config?.rateiOSURL ?? "");
        }
        else
        {
            Log.Info("CVRateApp - Cannot rate issue");
            return;
        }

        Prefs.SetString(PrefKeys.UserRated, "yes");
        Prefs.Save();
        Toast.Show(World, CVRateApp.HandedOff);
    }

    public void Scores()
    {
        ClickFeedback();
        ShowLeaderboard();
        LogAnalytics("show_leaderboard");
    }

    public void PauseGame()
    {
        if (GameOver)
        {
            return;
        }

        GamePaused = true;
        Time.TimeScale = 0f;
        Audio?.StopBackgroundMusic();
    }

    public void ResumeGame()
    {
        GamePaused = false;
        Time.TimeScale = 1f;
        Audio?.PlayBackgroundMusic();
    }

    /// <summary>The pause and resume buttons' feedback.</summary>
    public void PauseResumeEffects() => ClickFeedback();

    /// <summary>
    /// The round's progress keys live in the active mode's section of the store: the orbit game's level,
    /// fail counter and last result are its own, and no other mode's round can move them.
    /// </summary>
    private ModeStore Progress => ModeHost.Of(World).Store;

    private CVAudioManager? Audio => audio is { IsDestroyed: false } ? audio : audio = FindObjectOfType<CVAudioManager>();

    private CVVibrationManager? Vibration => vibration is { IsDestroyed: false } ? vibration : vibration = FindObjectOfType<CVVibrationManager>();

    private void GoToEndPass() => FindObjectOfType<CVGameManager>()?.EndOfRound(false);

    private void GoToEndFail() => FindObjectOfType<CVGameManager>()?.EndOfRound(false);

    private void ClickFeedback()
    {
        Audio?.PlayButtonClickForwardSound();
        Vibration?.LightVibrate();
    }

    private void StartVibration(IEnumerator? pattern)
    {
        if (pattern is not null)
        {
            RunCoroutine(pattern);
        }
    }

    private void PlayConfetti() => FindWithTag(Tags.Confetti)?.GetComponent<ParticleSystem>()?.Play();

    private void LogAnalytics(string eventName) => Analytics.LogEvent(this, eventName);

    private static string PassEvent(int level) => "app_flow_level_" + level.ToString(CultureInfo.InvariantCulture) + "_pass";

    private static string FailEvent(int level, int attempt) =>
        "app_flow_level_" + level.ToString(CultureInfo.InvariantCulture) + "_fail_" + attempt.ToString(CultureInfo.InvariantCulture) + "_attempts";

    private void PostScoreToLeaderboard(int leaderboard, int score) =>
        FindObjectOfType<CVGooglePlayServices>()?.PostScoreToLeaderboardAndroid(leaderboard, score);

    private void ShowLeaderboard() => FindObjectOfType<CVGooglePlayServices>()?.ShowLeaderboard();

    private void ShareThisApp()
    {
        if (FindObjectOfType<CVShareApp>() is { } share)
        {
            share.ShareWithFreshScreenshot();
        }
        else
        {
            // Without a share controller nothing would ever resume the paused round.
            DebugLog("no CVShareApp");
            ResumeGame();
        }
    }

    private void OpenAddress(string url) => SystemAddress.Open(this, url);

    private void ShakeCameras() => CameraShaker.ShakeAll(World, ShakeStrength, ShakeDuration);

    private void ShowAlert(string message, bool returnToMenu) => CVAlertView.Show(this, message, returnToMenu);

    /// <summary>Every scene change goes through the loader, in its direct mode.</summary>
    private void OpenScene(CVLoading.Scene scene)
    {
        var loading = FindObjectOfType<CVLoading>();
        if (loading is null)
        {
            AlwaysLog("no CVLoading to open " + scene);
            return;
        }

        loading.Load(scene, false, false, 0.1f);
    }
}
