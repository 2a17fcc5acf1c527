namespace Vexa.Engine.Platform;

/// <summary>
/// The social platform of the device: a local user who signs in, scores reported to leaderboards by id,
/// and the platform's own leaderboard screen. Results arrive on the game's thread (possibly before the
/// call returns).
/// </summary>
public interface IGameServices
{
    /// <summary>True once the platform has been initialised and made the active social platform.</summary>
    bool IsActivated { get; }

    /// <summary>Initialises the platform with its default client configuration and activates it.</summary>
    void Activate();

    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's display name; empty while signed out.</summary>
    string UserName { get; }

    void Authenticate(Action<bool> onResult);

    void ReportScore(long score, string leaderboardId, Action<bool> onResult);

    /// <summary>Opens the platform's screen listing every leaderboard.</summary>
    void ShowLeaderboardUI();

    void SignOut();
}
