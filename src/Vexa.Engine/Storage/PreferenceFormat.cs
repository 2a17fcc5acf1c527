using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vexa.Engine.Storage;

/// <summary>
/// The file format: <c>{"version":1,"values":{"coins":{"i":3},"music":{"s":"on"}}}</c>. Each value carries
/// its type as the one property of a small object ("i" integer, "s" text), so a text "3" and an integer 3
/// stay apart across runs. Reading is strict: anything this build did not write counts as damage.
/// </summary>
internal static class PreferenceFormat
{
    public const int Version = 1;

    private const int LongestNameInMessage = 40;

    // Non-ASCII text stays readable in the file; the file is never embedded in HTML.
    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 8 };

    public static void Write(Utf8JsonWriter writer, Dictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version"u8, Version);
        writer.WriteStartObject("values"u8);
        foreach (var (key, value) in values)
        {
            writer.WriteStartObject(key);
            if (value.IsText)
            {
                writer.WriteString("s"u8, value.Text);
            }
            else
            {
                writer.WriteNumber("i"u8, value.Number);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Fills <paramref name="into"/>; on failure says why in a few words (no values, they may be private).</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, Dictionary<string, PreferenceValue> into, out string problem)
    {
        if (data.StartsWith("\uFEFF"u8))
        {
            // An editor may have added a byte-order mark; the JSON reader refuses one.
            data = data[3..];
        }

        if (data.IsEmpty)
        {
            problem = "empty";
            return false;
        }

        try
        {
            var reader = new Utf8JsonReader(data, ReaderOptions);
            problem = ReadRoot(ref reader, into);
        }
        catch (JsonException error)
        {
            problem = $"not valid JSON at line {error.LineNumber + 1}, byte {error.BytePositionInLine}";
        }
        catch (InvalidOperationException)
        {
            // GetString on text that is not valid UTF-8.
            problem = "not valid UTF-8";
        }

        return problem.Length == 0;
    }

    private static string ReadRoot(ref Utf8JsonReader reader, Dictionary<string, PreferenceValue> into)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return "not a JSON object";
        }

        var sawVersion = false;
        var sawValues = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("version"u8))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var version) || version != Version)
                {
                    return "unsupported version";
                }

                sawVersion = true;
            }
            else if (reader.ValueTextEquals("values"u8))
            {
                reader.Read();
                var problem = ReadValues(ref reader, into);
                if (problem.Length > 0)
                {
                    return problem;
                }

                sawValues = true;
            }
            else
            {
                return $"unexpected property '{Shorten(reader.GetString())}'";
            }
        }

        if (!sawVersion)
        {
            return "no version";
        }

        if (!sawValues)
        {
            return "no values";
        }

        // Throws on anything after the root object.
        reader.Read();
        return "";
    }

    private static string ReadValues(ref Utf8JsonReader reader, Dictionary<string, PreferenceValue> into)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return "values is not an object";
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return $"'{Shorten(key)}' has no type tag";
            }

            reader.Read();
            if (reader.TokenType != JsonTokenType.PropertyName)
            {
                return $"'{Shorten(key)}' has no type tag";
            }

            PreferenceValue value;
            if (reader.ValueTextEquals("i"u8))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var number))
                {
                    return $"'{Shorten(key)}' is tagged integer but holds no 32-bit integer";
                }

                value = PreferenceValue.FromInt(number);
            }
            else if (reader.ValueTextEquals("s"u8))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                {
                    return $"'{Shorten(key)}' is tagged text but holds no text";
                }

                value = PreferenceValue.FromText(reader.GetString()!);
            }
            else
            {
                return $"'{Shorten(key)}' has unknown type tag '{Shorten(reader.GetString())}'";
            }

            reader.Read();
            if (reader.TokenType != JsonTokenType.EndObject)
            {
                return $"'{Shorten(key)}' has more than one type tag";
            }

            // A repeated key keeps its last value: two keys that differ only in unpaired surrogates are
            // both written as U+FFFD and must not make our own file unreadable.
            into[key] = value;
        }

        return "";
    }

    private static string Shorten(string? name)
    {
        name ??= "";
        return name.Length <= LongestNameInMessage ? name : string.Concat(name.AsSpan(0, LongestNameInMessage), "...");
    }
}
