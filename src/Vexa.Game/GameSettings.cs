using System.Collections;
using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vexa.Game;

/// <summary>
/// The settings the host hands the game (outside addresses, service ids), as read-only text under keys
/// such as "Links:MoreApps". Keys compare without regard to case, as the host's configuration does; a
/// missing key reads as the caller's fallback, so every setting has a sensible empty default.
/// </summary>
[SuppressMessage("Naming", "CA1710", Justification = "Named for what it holds, as the host and the options name it.")]
public sealed class GameSettings : IReadOnlyDictionary<string, string>
{
    private readonly FrozenDictionary<string, string> values;

    public GameSettings(IEnumerable<KeyValuePair<string, string?>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);

        // A section key of the host's configuration carries no value of its own; it is not a setting.
        values = entries
            .Where(e => e.Value is not null)
            .GroupBy(e => e.Key, StringComparer.OrdinalIgnoreCase)
            .ToFrozenDictionary(g => g.Key, g => g.Last().Value!, StringComparer.OrdinalIgnoreCase);
    }

    public static GameSettings Empty { get; } = new([]);

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public IEnumerable<string> Values => values.Values;

    public string this[string key] => values[key];

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value) => values.TryGetValue(key, out value);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/> when there is none.</summary>
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>An integer in invariant notation; the fallback when missing or not a number.</summary>
    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    /// <summary>A number in invariant notation ("0.5"); the fallback when missing or not a number.</summary>
    public double GetDouble(string key, double fallback = 0) =>
        values.TryGetValue(key, out var v) && double.TryParse(v.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : fallback;

    /// <summary>"true"/"false", the game's "on"/"off", or "1"/"0"; the fallback for anything else.</summary>
    public bool GetBool(string key, bool fallback = false)
    {
        if (!values.TryGetValue(key, out var v))
        {
            return fallback;
        }

        return v.Trim().ToUpperInvariant() switch
        {
            "TRUE" or "ON" or "1" or "YES" => true,
            "FALSE" or "OFF" or "0" or "NO" => false,
            _ => fallback,
        };
    }

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => ((IEnumerable<KeyValuePair<string, string>>)values).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
