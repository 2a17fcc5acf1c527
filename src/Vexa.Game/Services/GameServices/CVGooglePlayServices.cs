using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Platform;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
namespace Vexa.Game.Services.GameServices;

/// <summary>
/// The game services: signs the player in at launch, posts the frontier level to the progress leaderboard
/// at each pass, owes a post that failed or could not be made (<see cref="PrefKeys.PostingScoreState"/> "delayed") and makes it
/// after the next sign-in, and opens the leaderboard screen.
/// </summary>
public sealed class CVGooglePlayServices : FrameworkScript
{
    public string leaderboard_id_1 = string.Empty;
    public string leaderboard_id_2 = string.Empty;
    public int topScoreValue;

    // Made once: a pass posts a score, and a new callback per post would be garbage.
    private Action<bool>? reported;

    protected override void Awake()
    {
        // The ids are settings of the game's project; the component is added at launch, so it reads them itself.
        if (World.Services.Get<GameOptions>()?.Settings is { } settings)
        {
            leaderboard_id_1 = settings.GetString(GameServiceSettings.LeaderboardId1, leaderboard_id_1);
            leaderboard_id_2 = settings.GetString(GameServiceSettings.LeaderboardId2, leaderboard_id_2);
        }
    }

    protected override void Start() => TakePreferences();

    private IGameServices? Platform => World.Services.Get<IGameServices>();

    public void Setup()
    {
        try
        {
            DebugLog("Init Services");
            var platform = Platform ?? throw new InvalidOperationException("no game services platform installed");
            if (platform.IsAuthenticated)
            {
                DebugLog("Authenticated");
                SetForRelease();
                return;
            }

            platform.Activate();
            DebugLog("Activate");
            SignIn();
        }
        catch (Exception e)
        {
            DebugException(e);
        }
    }

    public void SignIn()
    {
        DebugLog("SignIn");
        var platform = Platform;
        if (platform is null)
        {
            // Nothing to sign in to; the launch must not wait for it.
            SetForRelease();
            return;
        }

        if (platform.IsAuthenticated)
        {
            return;
        }

        platform.Authenticate(success =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (success)
            {
                if (Prefs.GetString(PrefKeys.PostingScoreState) == "delayed")
                {
                    PostScoreToLeaderboardAndroid(1, Prefs.GetInt(PrefKeys.Score));
                }
            }
            else if (DEBUG_MODE)
            {
                CVAlertView.Show(this, "leaderboard failed");
            }

            SetForRelease();
        });
    }

    public void SignOut()
    {
        try
        {
            DebugLog("SignOut");
            var platform = Platform ?? throw new InvalidOperationException("no game services platform installed");
            if (platform.IsAuthenticated)
            {
                platform.SignOut();
            }
            else
            {
                DebugLog("Not authenticated");
            }
        }
        catch (Exception e)
        {
            DebugException(e);
        }
    }

    public void PostScoreToLeaderboardAndroid(int leaderboardID, long score)
    {
        try
        {
            var board = leaderboardID == 1 ? leaderboard_id_1 : leaderboard_id_2;
            var platform = Platform;
            if (platform is not null && platform.IsAuthenticated)
            {
                platform.ReportScore(score, board, reported ??= ScoreReported);
                return;
            }

            if (DEBUG_MODE)
            {
                DebugLog("not signed in, post of " + score.ToString(CultureInfo.InvariantCulture) + " owed");
            }

            SetPostingState("delayed");
        }
        catch (Exception e)
        {
            DebugException(e);
        }
    }

    public void ShowLeaderboard()
    {
        try
        {
            var platform = Platform ?? throw new InvalidOperationException("no game services platform installed");
            if (!platform.IsAuthenticated)
            {
                SignIn();
                return;
            }

            DebugLog("Authenticated");
            platform.ShowLeaderboardUI();
        }
        catch (Exception e)
        {
            DebugException(e);
        }
    }

    private void ScoreReported(bool success)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (success)
        {
            DebugLog("Reported");
            SetPostingState("success");
        }
        else
        {
            if (DEBUG_MODE)
            {
                CVAlertView.Show(this, "score posting failed");
            }

            SetPostingState("delayed");
        }
    }

    private void SetPostingState(string state)
    {
        Prefs.SetString(PrefKeys.PostingScoreState, state);
        Prefs.Save();
    }

    private void SetForRelease()
    {
        if (FindObjectOfType<CVConfig>() is { } config)
        {
            config.gameServicesSetForRelease = true;
        }
    }
}
