using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Vexa.Game.Framework.Options;

/// <summary>
/// The game's reading of the host's configuration (outside addresses, service ids) under keys such as
/// "Links:MoreApps". Keys compare without regard to case; a missing key (or a section, which has no value
/// of its own) reads as the caller's fallback, so every setting has a sensible empty default.
/// </summary>
public sealed class GameSettings(IConfiguration configuration)
{
    /// <summary>Settings from a list of entries (a test's, or a host without a configuration file).</summary>
    public GameSettings(IEnumerable<KeyValuePair<string, string?>> entries)
        : this(new ConfigurationBuilder().AddInMemoryCollection(entries).Build())
    {
    }

    public static GameSettings Empty { get; } = new([]);

    /// <summary>The host's configuration itself, for binding a section to a typed record.</summary>
    public IConfiguration Configuration { get; } = configuration;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/> when there is none.</summary>
    public string GetString(string key, string fallback = "") => Configuration[key] ?? fallback;

    /// <summary>An integer in invariant notation; the fallback when missing or not a number.</summary>
    public int GetInt(string key, int fallback = 0) =>
        Configuration[key] is { } v && int.TryParse(v.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    /// <summary>A number in invariant notation ("0.5"); the fallback when missing or not a number.</summary>
    public double GetDouble(string key, double fallback = 0) =>
        Configuration[key] is { } v && double.TryParse(v.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : fallback;

    /// <summary>"true"/"false", the game's "on"/"off", or "1"/"0"; the fallback for anything else.</summary>
    public bool GetBool(string key, bool fallback = false) =>
        Configuration[key]?.Trim().ToUpperInvariant() switch
        {
            "TRUE" or "ON" or "1" or "YES" => true,
            "FALSE" or "OFF" or "0" or "NO" => false,
            _ => fallback,
        };
}
