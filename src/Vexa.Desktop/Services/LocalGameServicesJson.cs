using System.Text.Json.Serialization;

namespace Vexa.Desktop.Services;

/// <summary>The leaderboard file's shape for the serializer (compiled, so a trimmed build reads it too).</summary>
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, long>>))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class LocalGameServicesJson : JsonSerializerContext;
