using System.Text.Json.Serialization;

namespace Vexa.Desktop.Services.Studio;

/// <summary>The player's session with one studio service, as kept in the data folder.</summary>
public sealed record StudioSessionFile(
    [property: JsonPropertyName("server")] string Server,
    [property: JsonPropertyName("playerId")] string PlayerId,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("token")] string Token);

/// <summary>Score posts owed to the service: the best score per board not yet accepted, and every board posted to.</summary>
public sealed record StudioOutboxFile(
    [property: JsonPropertyName("pending")] Dictionary<string, long> Pending,
    [property: JsonPropertyName("boards")] List<string> Boards);

[JsonSerializable(typeof(StudioSessionFile))]
[JsonSerializable(typeof(StudioOutboxFile))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class StudioFilesJson : JsonSerializerContext;
