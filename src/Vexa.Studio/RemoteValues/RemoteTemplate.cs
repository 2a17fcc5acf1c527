using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vexa.Studio.Storage;

namespace Vexa.Studio.RemoteValues;

/// <summary>
/// The remote-values template the game's HTTP connector reads: <c>{"parameters":{key:{"defaultValue":{"value":text}}}}</c>.
/// An edit is checked and written back in one canonical form (keys in order), whose digest is the entity tag.
/// </summary>
public static class RemoteTemplate
{
    public const int MaxKeys = 500;
    public const int MaxValueLength = 4096;

    public static StoredTemplate Empty { get; } = From(new SortedDictionary<string, string>(StringComparer.Ordinal));

    /// <summary>The template's values, or null with the reason when the text is not such a template.</summary>
    public static SortedDictionary<string, string>? Parse(ReadOnlySpan<byte> json, out string reason)
    {
        reason = "";
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty("parameters", out var parameters) || parameters.ValueKind != JsonValueKind.Object)
            {
                reason = "the template needs a \"parameters\" object";
                return null;
            }

            foreach (var parameter in parameters.EnumerateObject())
            {
                if (!IsKey(parameter.Name))
                {
                    reason = $"'{parameter.Name}' is not a key (1 to 64 of A-Z, a-z, 0-9, '_')";
                    return null;
                }

                if (parameter.Value.ValueKind != JsonValueKind.Object ||
                    !parameter.Value.TryGetProperty("defaultValue", out var defaultValue) || defaultValue.ValueKind != JsonValueKind.Object ||
                    !defaultValue.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.String)
                {
                    reason = $"'{parameter.Name}' needs {{\"defaultValue\":{{\"value\":\"text\"}}}}";
                    return null;
                }

                var text = value.GetString()!;
                if (text.Length > MaxValueLength)
                {
                    reason = $"'{parameter.Name}' is longer than {MaxValueLength} characters";
                    return null;
                }

                if (!values.TryAdd(parameter.Name, text))
                {
                    reason = $"'{parameter.Name}' is given twice";
                    return null;
                }
            }
        }
        catch (JsonException e)
        {
            reason = "malformed JSON: " + e.Message;
            return null;
        }

        if (values.Count > MaxKeys)
        {
            reason = $"a template holds at most {MaxKeys} keys";
            return null;
        }

        return values;
    }

    public static StoredTemplate From(SortedDictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in values)
            {
                writer.WriteStartObject(key);
                writer.WriteStartObject("defaultValue");
                writer.WriteString("value", value);
                writer.WriteEndObject();
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        var body = buffer.ToArray();
        return new StoredTemplate(Encoding.UTF8.GetString(body), "\"" + Convert.ToHexStringLower(SHA256.HashData(body).AsSpan(0, 16)) + "\"");
    }

    private static bool IsKey(string key) => key.Length is > 0 and <= 64 && key.All(static c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
