using Vexa.Engine.Logging;
using Vexa.Engine.Storage;

namespace Vexa.Engine.Tests.Storage;

/// <summary>
/// A save is in place under its name when it returns and reaches the disk later, on another thread. Until it
/// has, the backup must stay on a save that is on the disk: after a power cut one of the two files is whole.
/// </summary>
public sealed class PreferenceFlushTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemorySink sink = new();
    private readonly Log log = new();

    public PreferenceFlushTests() => log.AddSink(sink);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheBackupMovesOnlyOntoAFlushedSave()
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere a save flushes before it returns and the backup always moves.
            return;
        }

        var store = PreferenceStore.Open(folder.Path, log);
        var file = store.File!;
        int Saved(string which) => ReadN(folder.File(which == "current" ? "prefs.json" : "prefs.json.bak"));

        store.SetInt("n", 1);
        store.Flush();
        store.SetInt("n", 2);
        store.Save();
        store.Flush();
        Assert.Equal((2, 1), (Saved("current"), Saved("backup")));

        // Saves 3 and 4 land while their flushes are held: each is in place at once, the backup stays on 2.
        file.HoldFlushes();
        store.SetInt("n", 3);
        store.Save();
        Assert.Equal((3, 2), (Saved("current"), Saved("backup")));
        store.SetInt("n", 4);
        store.Save();
        Assert.Equal((4, 2), (Saved("current"), Saved("backup")));

        // Once 4 is on the disk the next save moves the backup onto it, skipping 3, which never was.
        file.ReleaseFlushes();
        store.Flush();
        store.SetInt("n", 5);
        store.Save();
        Assert.Equal((5, 4), (Saved("current"), Saved("backup")));
        store.Flush();
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void ASaveIsReadableAtOnceByAnotherOpening()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.File?.HoldFlushes();
        store.SetString("best", "7");
        store.Save();

        // Nothing has reached the disk yet; what another process would open is already the new save.
        Assert.Equal("7", PreferenceStore.OpenReadOnly(folder.Path, log).GetString("best"));
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(sink.Lines);
    }

    private static int ReadN(string path)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        Assert.True(PreferenceFormat.TryRead(File.ReadAllBytes(path), values, out var problem), problem);
        return values["n"].Number;
    }

    [Fact]
    public void SavesAskedForInAFrameAreWrittenOnceAtItsEnd()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SaveAtFrameEnd = true;
        var world = new World(store, log);
        store.SetInt("n", 1);
        store.Save();
        store.SetInt("n", 2);
        store.Save();
        Assert.False(File.Exists(folder.File("prefs.json")));

        world.Step(1f / 60f);
        Assert.Equal(2, ReadN(folder.File("prefs.json")));
        Assert.False(store.HasUnsavedChanges);

        // A change with no save asked for stays in memory until the run's end flushes it.
        store.SetInt("n", 3);
        world.Step(1f / 60f);
        Assert.Equal(2, ReadN(folder.File("prefs.json")));
        store.Flush();
        Assert.Equal(3, ReadN(folder.File("prefs.json")));
        Assert.Empty(sink.Lines);
    }
}
