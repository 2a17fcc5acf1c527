using System.Globalization;
using System.Reflection;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;

namespace Vexa.Game.Framework.Language;

/// <summary>
/// The texts the player reads, in the language the settings hold: one table per language under
/// "Strings/&lt;language&gt;" (the stored value of the language setting), the English one also built into the game
/// so that a text is never missing. A table that is missing or damaged gives way to English, with a log line; a
/// key a table lacks reads as its English text. Kept in the world's state; <see cref="Version"/> moves on each
/// time a language is applied, so a label that holds a key knows to take its text again.
/// </summary>
public sealed class Texts
{
    public const string English = "english";
    public const string Folder = "Strings/";

    private const string BuiltInEnglish = "Vexa.Game.Strings.english.json";

    /// <summary>The keys of the messages (alerts, toasts, progress lines), raised by their English text.</summary>
    public const string MessagePrefix = "message.";

    /// <summary>The keys of the words a mode hands the round frame (what happened, a cue, a unit, a band button's caption).</summary>
    public const string WordPrefix = "word.";

    private static readonly Lazy<StringTable> EnglishTable = new(LoadBuiltIn);
    private static readonly Lazy<Dictionary<string, string>> MessageKeys = new(MakeMessageKeys);

    private readonly List<KeyedText> shown = [];
    private World? world;
    private StringTable current = EnglishTable.Value;

    /// <summary>The language applied last ("english" until one is).</summary>
    public string Language { get; private set; } = English;

    /// <summary>Moves on each time a language is applied.</summary>
    public int Version { get; private set; }

    /// <summary>The English table, the reference every other one is checked against.</summary>
    public static StringTable EnglishTexts => EnglishTable.Value;

    /// <summary>The world's texts, made (in English) the first time they are asked for.</summary>
    public static Texts Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.State.TryGet<Texts>(out var texts))
        {
            texts = new Texts { world = world };
            world.State.Set(texts);
        }

        return texts;
    }

    /// <summary>
    /// Makes <paramref name="language"/> the one texts are read in, and tells the renderer which language the
    /// interface is in. A language without a usable table reads as English.
    /// </summary>
    public void Apply(string language)
    {
        language = string.IsNullOrEmpty(language) ? English : language;
        current = language == English ? EnglishTable.Value : Load(language) ?? EnglishTable.Value;
        Language = language;
        Version++;
        if (world is not null)
        {
            world.State.Get<UiLanguage>().Name = language;
        }

        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].Refresh();
        }
    }

    internal void Shown(KeyedText label) => shown.Add(label);

    internal void Hidden(KeyedText label) => shown.Remove(label);

    /// <summary>The text under <paramref name="key"/>; its English text when this language lacks it, the key itself when English does too.</summary>
    public string Get(string key)
    {
        if (current.TryGet(key, out var text) || EnglishTable.Value.TryGet(key, out text))
        {
            return text;
        }

        return key;
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/> when no table has the key.</summary>
    public string GetOr(string key, string fallback) =>
        current.TryGet(key, out var text) || EnglishTable.Value.TryGet(key, out text) ? text : fallback;

    /// <summary>The text under <paramref name="key"/> with its <c>{0}</c>, <c>{1}</c> filled in.</summary>
    public string Format(string key, params ReadOnlySpan<object?> args) => string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>The plural text under <paramref name="key"/> in the form <paramref name="count"/> takes, <paramref name="count"/> written in Western digits.</summary>
    public string Count(string key, long count) => CountWith(key, count, count.ToString(CultureInfo.InvariantCulture));

    /// <summary>As <see cref="Count"/>, the number shown as <paramref name="shown"/> (a short form such as "1.23K").</summary>
    public string CountWith(string key, long count, string shown)
    {
        if (current.TryGetPlural(key, count, out var form) || EnglishTable.Value.TryGetPlural(key, count, out form))
        {
            return form.Replace("{0}", shown, StringComparison.Ordinal);
        }

        return Get(key).Replace("{0}", shown, StringComparison.Ordinal);
    }

    /// <summary>
    /// A message or a mode's word in the language in force. Both are raised by their English text (the code's
    /// constants, which tests and logs share) and read here, where the alert, toast, progress view or round frame
    /// shows them; a text that is neither (a composed one, a name) is shown as given.
    /// </summary>
    public string Message(string english) => MessageKeys.Value.TryGetValue(english, out var key) ? Get(key) : english;

    /// <summary>
    /// A text remote configuration may send (the share line, the rate line, the promotions' messages): shown
    /// as sent, except while it is still the English default of <paramref name="key"/>, which reads in the language.
    /// </summary>
    public string Sent(string sent, string key) => EnglishTable.Value.TryGet(key, out var english) && sent == english ? Get(key) : sent;

    private StringTable? Load(string language)
    {
        var path = Folder + language;
        if (world?.Resources.Load<TextAsset>(path) is not { } asset)
        {
            world?.Log.Warn($"Texts - no table for \"{language}\" ({path}.json); the texts stay English");
            return null;
        }

        if (StringTable.Parse(language, asset.Text, out var problem) is not { } table)
        {
            world?.Log.Warn($"Texts - the table for \"{language}\" ({path}.json) is damaged: {problem}; the texts stay English");
            return null;
        }

        return table;
    }

    // Two keys with one English text read alike in English; the first one stands for both.
    private static Dictionary<string, string> MakeMessageKeys()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in EnglishTable.Value.AllTexts())
        {
            if (key.StartsWith(MessagePrefix, StringComparison.Ordinal) || key.StartsWith(WordPrefix, StringComparison.Ordinal))
            {
                keys.TryAdd(text, key);
            }
        }

        return keys;
    }

    private static StringTable LoadBuiltIn()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(BuiltInEnglish)
            ?? throw new InvalidOperationException("the English texts are not built into the game");
        using var reader = new StreamReader(stream);
        return StringTable.Parse(English, reader.ReadToEnd(), out var problem)
            ?? throw new InvalidOperationException("the built-in English texts are damaged: " + problem);
    }
}
