using Vexa.Engine.Storage;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Common;

/// <summary>
/// A mode's own section of the stored preferences. The orbit game keeps its keys as they are (<see cref="PrefKeys.Score"/> is its
/// frontier level); every other mode's keys are stored under its name ("Runner.score"), so what a mode writes
/// for its rounds (its best, its fail counter, its last result) never touches the orbit game's progress.
/// </summary>
public sealed class ModeStore(PreferenceStore prefs, PlayMode mode)
{
    public PlayMode Mode { get; } = mode;

    public PreferenceStore Prefs { get; } = prefs;

    // The keys as the store holds them, made once each: a mode's keys are few.
    private readonly Dictionary<string, string> keys = new(StringComparer.Ordinal);

    /// <summary>The key as the store holds it.</summary>
    public string KeyOf(string key)
    {
        if (Mode.Name == PlayModes.Orbit)
        {
            return key;
        }

        if (!keys.TryGetValue(key, out var stored))
        {
            stored = PrefKeys.InMode(Mode.Name, key);
            keys[key] = stored;
        }

        return stored;
    }

    public bool HasKey(string key) => Prefs.HasKey(KeyOf(key));

    public int GetInt(string key) => Prefs.GetInt(KeyOf(key));

    public string GetString(string key) => Prefs.GetString(KeyOf(key));

    public void SetInt(string key, int value) => Prefs.SetInt(KeyOf(key), value);

    public void SetString(string key, string value) => Prefs.SetString(KeyOf(key), value);

    public void Save() => Prefs.Save();

    /// <summary>The stored best result, or null when the mode keeps none or has none yet.</summary>
    public int? Best => Mode.BestKey is { } key && HasKey(key) ? GetInt(key) : null;
}
