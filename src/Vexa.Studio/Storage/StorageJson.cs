using System.Text.Json.Serialization;

namespace Vexa.Studio.Storage;

[JsonSerializable(typeof(IReadOnlyList<string>))]
internal sealed partial class StorageJson : JsonSerializerContext;
