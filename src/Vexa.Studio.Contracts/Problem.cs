using System.Text.Json.Serialization;

namespace Vexa.Studio.Contracts;

/// <summary>The body of every refusal: a short machine code and a sentence for a person.</summary>
public sealed record Problem(
    [property: JsonPropertyName("error")] string Error,
    [property: JsonPropertyName("message")] string Message);
