namespace Vexa.Game.Services.GameServices;

/// <summary>The keys of the game-services settings (the leaderboard ids of the game's project).</summary>
public static class GameServiceSettings
{
    public const string LeaderboardId1 = "GameServices:LeaderboardId1";
    public const string LeaderboardId2 = "GameServices:LeaderboardId2";
}
