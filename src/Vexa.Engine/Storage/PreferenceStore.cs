using System.Runtime.InteropServices;
using Vexa.Engine.Logging;

namespace Vexa.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit integers and texts under case-sensitive keys. A missing key reads
/// as 0 or ""; a write replaces the value and its type, so reading a key as the other type gives that type's
/// default. Writes are visible at once; <see cref="Save"/> makes everything written so far durable.
/// Not thread-safe: the engine runs game code on one thread.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly PreferenceFile? file;
    private bool dirty;
    private bool saveRequested;

    /// <summary>A store that lives in memory only; <see cref="Save"/> does nothing. Tests and the test host use it.</summary>
    public PreferenceStore()
    {
    }

    private readonly bool readOnly;

    private PreferenceStore(PreferenceFile file, bool readOnly)
    {
        this.file = file;
        this.readOnly = readOnly;
        dirty = file.Load(values, readOnly);
    }

    /// <summary>
    /// Opens the store kept in <c>prefs.json</c> in <paramref name="dataDir"/> (created if missing). Never throws:
    /// a damaged file is kept aside, the previous good copy or an empty store is used, and one warning says so.
    /// </summary>
    public static PreferenceStore Open(string dataDir, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        return new PreferenceStore(new PreferenceFile(dataDir, log), readOnly: false);
    }

    /// <summary>Test hook: a store saved by another system's steps (<see cref="SaveRoute"/>), run here.</summary>
    internal static PreferenceStore Open(string dataDir, Log log, SaveRoute route) =>
        new(new PreferenceFile(dataDir, log, route), readOnly: false);

    /// <summary>
    /// Reads the store in <paramref name="dataDir"/> and never writes the folder: for a run that cannot save
    /// there (another copy holds it, or it is read-only). Writes stay in memory; <see cref="Save"/> does nothing.
    /// </summary>
    public static PreferenceStore OpenReadOnly(string dataDir, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        return new PreferenceStore(new PreferenceFile(dataDir, log), readOnly: true);
    }

    /// <summary>True for a store that never writes its folder.</summary>
    public bool IsReadOnly => readOnly;

    /// <summary>Full path of the file behind the store; null for an in-memory store.</summary>
    public string? FilePath => file?.FilePath;

    /// <summary>The keys, in the order they were first written (for debugging views).</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public int Count => values.Count;

    /// <summary>True when something was written since the last successful save.</summary>
    public bool HasUnsavedChanges => dirty;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public PreferenceKind KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out var value))
        {
            return PreferenceKind.None;
        }

        return value.IsText ? PreferenceKind.Text : PreferenceKind.Int;
    }

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && !value.IsText ? value.Number : 0;
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value.IsText ? value.Text : "";
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromText(value));
    }

    /// <summary>
    /// Makes every write so far durable: when this returns, the values survive a crash of the process at any
    /// moment; they are on the disk (and survive a power cut) once the background flush that follows is done,
    /// which <see cref="Flush"/> waits for. With <see cref="SaveAtFrameEnd"/> the write waits for the end of the
    /// frame instead. Skips the disk when nothing changed. Never throws; a failed save is logged and retried
    /// by the next call.
    /// </summary>
    public void Save()
    {
        if (SaveAtFrameEnd)
        {
            saveRequested = true;
            return;
        }

        Write();
    }

    /// <summary>
    /// When true, <see cref="Save"/> only asks for a save and <see cref="EndFrame"/> writes once for all the
    /// frame's saves, before the frame is shown: a round change saves several times in one frame, and each
    /// write costs a file and two renames. A crash inside the frame loses that frame's changes, none of
    /// which the player has seen. The hosts turn it on; the world calls <see cref="EndFrame"/>.
    /// </summary>
    public bool SaveAtFrameEnd { get; set; }

    /// <summary>Writes the saves asked for during the frame (see <see cref="SaveAtFrameEnd"/>).</summary>
    public void EndFrame()
    {
        if (saveRequested)
        {
            saveRequested = false;
            Write();
        }
    }

    /// <summary>Saves, then waits until every save is on the disk: the end of a run. Never throws.</summary>
    public void Flush()
    {
        saveRequested = false;
        Write();
        if (file is not null && !readOnly && !file.WaitUntilFlushed())
        {
            dirty = true;
        }
    }

    /// <summary>
    /// A hash of every key, kind and value, the same whatever order the keys were written in (a store read from
    /// its file and one filled from a recording of it list their keys differently). The texts of the keys that
    /// <paramref name="masked"/> picks count only as empty or not, as a copy with its secrets masked keeps them.
    /// Allocates nothing.
    /// </summary>
    public ulong ContentHash(Predicate<string>? masked = null)
    {
        ulong sum = (ulong)values.Count;
        foreach (var (key, value) in values)
        {
            var entry = StableHash.Of(key, StableHash.Seed);
            var text = value.Text;
            if (value.IsText && text.Length > 0 && masked is not null && masked(key))
            {
                text = MaskedText;
            }

            entry = value.IsText ? StableHash.Of(text, StableHash.Add(entry, 1)) : StableHash.Add(entry, (ulong)(uint)value.Number);
            sum += StableHash.Finish(entry);
        }

        return sum;
    }

    /// <summary>What a masked text reads as in a copy of the store that may be sent on.</summary>
    public const string MaskedText = "***";

    /// <summary>Test hook: the file behind the store (null in memory).</summary>
    internal PreferenceFile? File => file;

    private void Write()
    {
        if (readOnly)
        {
            return;
        }

        if (file is not null && file.TakeFlushFailure())
        {
            dirty = true;
        }

        if (!dirty)
        {
            return;
        }

        if (file is null || file.Save(values))
        {
            dirty = false;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        if (existed && slot == value)
        {
            return;
        }

        slot = value;
        dirty = true;
    }
}
