using System.Text.Json;

namespace Vexa.Game.Framework.Language;

/// <summary>
/// One language's texts by key, read from its file: a JSON object whose members are either a text
/// (<c>"menu.play": "PLAY"</c>) or, for a text that counts something, an object of plural forms by the
/// language's plural category (<c>"one"</c>, <c>"few"</c>, <c>"many"</c>, <c>"other"</c>), each with
/// <c>{0}</c> where the number goes.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, string>> plurals = new(StringComparer.Ordinal);

    private StringTable(string language) => Language = language;

    public string Language { get; }

    /// <summary>Every key the table holds, texts and plural texts alike.</summary>
    public IEnumerable<string> Keys => texts.Keys.Concat(plurals.Keys);

    public int Count => texts.Count + plurals.Count;

    /// <summary>The table in <paramref name="json"/>; null, with the reason, when the text is not such a table.</summary>
    public static StringTable? Parse(string language, string json, out string? problem)
    {
        var table = new StringTable(language);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                {
                    table.texts[member.Name] = member.Value.GetString()!;
                }
                else if (member.Value.ValueKind == JsonValueKind.Object && Forms(member.Value) is { } forms)
                {
                    table.plurals[member.Name] = forms;
                }
                else
                {
                    problem = $"\"{member.Name}\" is neither a text nor plural forms with \"other\"";
                    return null;
                }
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }

        problem = null;
        return table;
    }

    public bool TryGet(string key, out string text)
    {
        if (texts.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }

    /// <summary>The form of plural text <paramref name="key"/> for <paramref name="count"/>, its number not yet put in.</summary>
    public bool TryGetPlural(string key, long count, out string form)
    {
        if (plurals.TryGetValue(key, out var forms))
        {
            form = forms.TryGetValue(PluralRules.Category(Language, count), out var f) ? f : forms["other"];
            return true;
        }

        form = string.Empty;
        return false;
    }

    public bool Has(string key) => texts.ContainsKey(key) || plurals.ContainsKey(key);

    public bool IsPlural(string key) => plurals.ContainsKey(key);

    /// <summary>The table's plain texts and every plural form, for checks over what a table would show.</summary>
    public IEnumerable<(string Key, string Text)> AllTexts() =>
        texts.Select(static t => (t.Key, t.Value)).Concat(plurals.SelectMany(static p => p.Value.Select(f => (p.Key, f.Value))));

    private static Dictionary<string, string>? Forms(JsonElement element)
    {
        var forms = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var form in element.EnumerateObject())
        {
            if (form.Value.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            forms[form.Name] = form.Value.GetString()!;
        }

        return forms.ContainsKey("other") ? forms : null;
    }
}
