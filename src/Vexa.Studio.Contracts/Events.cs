using System.Text.Json.Serialization;

namespace Vexa.Studio.Contracts;

/// <summary>One analytics event as the game's uploader sends it; the id makes a resent event recognisable.</summary>
public sealed record EventLine(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("time")] DateTimeOffset Time,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("parameter")] string Parameter,
    [property: JsonPropertyName("value")] double Value);

/// <summary>The body of one upload.</summary>
public sealed record EventBatch([property: JsonPropertyName("events")] IReadOnlyList<EventLine> Events);

/// <summary>What an upload answers: events written now, and events the service already had (a resent batch).</summary>
public sealed record EventsResult(
    [property: JsonPropertyName("accepted")] int Accepted,
    [property: JsonPropertyName("duplicates")] int Duplicates);
