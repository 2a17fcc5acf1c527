using Vexa.Studio.Contracts;

namespace Vexa.Studio.Storage;

/// <summary>
/// The leaderboards: each player's best score per board. Rows are ordered by score, highest first, and players
/// with the same score by id (descending), the same on every engine, so a rank means the same everywhere.
/// </summary>
public interface IBoardStore
{
    /// <summary>Keeps <paramref name="score"/> only when it beats the player's best; answers the best and the rank after the post.</summary>
    Task<ScoreResult> PostAsync(string board, string playerId, string name, long score, CancellationToken cancel);

    /// <summary>The top rows, the player's row and the rows around it on each side.</summary>
    Task<BoardView> ReadAsync(string board, string playerId, int top, int around, CancellationToken cancel);

    /// <summary>The name shown on the boards where the player has a score.</summary>
    Task RenameAsync(IEnumerable<string> boards, string playerId, string name, CancellationToken cancel);
}
