using System.Text.Json.Serialization;

namespace Vexa.Studio.Contracts;

/// <summary>Body of a score post.</summary>
public sealed record ScorePost([property: JsonPropertyName("score")] long Score);

/// <summary>
/// What a score post answers: the player's best on the board (the posted score when it beat the old best),
/// whether this post raised it, and the player's rank (1 is the top).
/// </summary>
public sealed record ScoreResult(
    [property: JsonPropertyName("board")] string Board,
    [property: JsonPropertyName("best")] long Best,
    [property: JsonPropertyName("improved")] bool Improved,
    [property: JsonPropertyName("rank")] long Rank);

/// <summary>One row of a board.</summary>
public sealed record BoardEntry(
    [property: JsonPropertyName("rank")] long Rank,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("score")] long Score,
    [property: JsonPropertyName("me")] bool Me);

/// <summary>
/// A board as one player reads it: the top rows, the player's own row (null before the player's first score)
/// and the rows around it, and how many players the board holds.
/// </summary>
public sealed record BoardView(
    [property: JsonPropertyName("board")] string Board,
    [property: JsonPropertyName("players")] long Players,
    [property: JsonPropertyName("top")] IReadOnlyList<BoardEntry> Top,
    [property: JsonPropertyName("me")] BoardEntry? Me,
    [property: JsonPropertyName("around")] IReadOnlyList<BoardEntry> Around);
