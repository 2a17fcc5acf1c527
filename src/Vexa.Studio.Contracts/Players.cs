using System.Text.Json.Serialization;

namespace Vexa.Studio.Contracts;

/// <summary>Body of a sign-in (a new anonymous player) and of a rename.</summary>
public sealed record PlayerName([property: JsonPropertyName("name")] string Name);

/// <summary>What a sign-in or a rename answers: the player's id, the name as kept, and the token every other call carries.</summary>
public sealed record PlayerSession(
    [property: JsonPropertyName("playerId")] string PlayerId,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("token")] string Token);
