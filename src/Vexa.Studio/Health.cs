using System.Text.Json.Serialization;

namespace Vexa.Studio;

/// <summary>The health answer: "ok" or "unavailable", the engines in use, and what does not answer.</summary>
public sealed record Health(
    [property: JsonPropertyName("status")] string Status,
    [property: JsonPropertyName("engines")] string Engines,
    [property: JsonPropertyName("problem")][property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Problem);

[JsonSerializable(typeof(Health))]
internal sealed partial class HealthJson : JsonSerializerContext;
