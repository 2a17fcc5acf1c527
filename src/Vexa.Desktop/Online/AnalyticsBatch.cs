using System.Text.Json.Serialization;

namespace Vexa.Desktop.Online;

/// <summary>The body of one upload.</summary>
public sealed record AnalyticsBatch([property: JsonPropertyName("events")] IReadOnlyList<AnalyticsLine> Events);
