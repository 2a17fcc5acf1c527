using System.Text.Json.Serialization;

namespace Vexa.Desktop.Online;

/// <summary>
/// One analytics event as the desktop keeps and sends it: when, what, and an id that lets the collector
/// recognise an event it already has (an upload whose answer was lost is sent again).
/// </summary>
public sealed record AnalyticsLine(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("time")] DateTimeOffset Time,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("parameter")] string Parameter,
    [property: JsonPropertyName("value")] double Value);
