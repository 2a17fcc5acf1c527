using System.Text.Json;

namespace Vexa.Desktop.Online;

/// <summary>
/// Reads remote-configuration values from JSON: either a template
/// (<c>{"parameters":{"key":{"defaultValue":{"value":"…"}}}}</c>) or a flat object of keys and values.
/// Strings are taken as they are, numbers and booleans as their JSON text; anything else is refused.
/// A top-level <see cref="FetchStateKey"/> member (in either form) is kept among the values for the embedded
/// source, which uses it to act out a fetch state.
/// </summary>
public static class RemoteConfigValues
{
    /// <summary>"success", "error", "throttled" or "pending": how the embedded source ends its fetches.</summary>
    public const string FetchStateKey = "$fetch";

    /// <summary>The values; <see cref="InvalidDataException"/> says what is wrong with a malformed document.</summary>
    public static Dictionary<string, string> Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("not JSON: " + e.Message, e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the document is not an object");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("parameters", out var parameters))
            {
                if (root.TryGetProperty(FetchStateKey, out var state))
                {
                    values[FetchStateKey] = Text(FetchStateKey, state);
                }

                if (parameters.ValueKind != JsonValueKind.Object)
                {
                    throw new InvalidDataException("\"parameters\" is not an object");
                }

                foreach (var p in parameters.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Object
                        || !p.Value.TryGetProperty("defaultValue", out var defaultValue)
                        || defaultValue.ValueKind != JsonValueKind.Object)
                    {
                        throw new InvalidDataException($"parameter \"{p.Name}\" has no defaultValue object");
                    }

                    // A parameter may carry no value (it then reads as empty, like an undefined key).
                    if (defaultValue.TryGetProperty("value", out var value))
                    {
                        values[p.Name] = Text(p.Name, value);
                    }
                }

                return values;
            }

            foreach (var p in root.EnumerateObject())
            {
                values[p.Name] = Text(p.Name, p.Value);
            }

            return values;
        }
    }

    private static string Text(string key, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "",
        _ => throw new InvalidDataException($"value of \"{key}\" is not a text"),
    };
}
