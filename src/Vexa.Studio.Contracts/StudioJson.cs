using System.Text.Json.Serialization;

namespace Vexa.Studio.Contracts;

/// <summary>Generated JSON for the wire formats (no reflection, so a trimmed build reads them too).</summary>
[JsonSerializable(typeof(PlayerName))]
[JsonSerializable(typeof(PlayerSession))]
[JsonSerializable(typeof(ScorePost))]
[JsonSerializable(typeof(ScoreResult))]
[JsonSerializable(typeof(BoardView))]
[JsonSerializable(typeof(EventBatch))]
[JsonSerializable(typeof(EventsResult))]
[JsonSerializable(typeof(Problem))]
// A missing field or a null where the type allows none is a malformed body, not a zero or an empty text.
[JsonSourceGenerationOptions(
    NumberHandling = JsonNumberHandling.Strict,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true)]
public sealed partial class StudioJson : JsonSerializerContext;
