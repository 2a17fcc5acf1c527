using System.Diagnostics;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
using Vexa.StoreProbe;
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

    [Theory]
    [InlineData(nameof(SaveRoute.Deferred))]
    [InlineData(nameof(SaveRoute.FullSync))] // macOS's steps; here its F_FULLFSYNC falls back to fsync
    public void TheBackupMovesOnlyOntoAFlushedSave(string route)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere a save flushes before it returns and the backup always moves.
            return;
        }

        var store = PreferenceStore.Open(folder.Path, log, Enum.Parse<SaveRoute>(route));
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

        // Once 4 is on the disk the next save moves the backup onto it, skipping 3, which never was. The backup
        // it replaced (2) is left aside for the flushing thread to delete.
        file.ReleaseFlushes();
        store.Flush();
        file.HoldFlushes();
        store.SetInt("n", 5);
        store.Save();
        Assert.Equal((5, 4, 2), (Saved("current"), Saved("backup"), ReadN(folder.File("prefs.json.bak.old"))));
        file.ReleaseFlushes();
        store.Flush();
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
        Assert.False(File.Exists(folder.File("prefs.json.bak.old")));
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

    [Fact]
    public async Task ASaveAfterAQuietSpellAllocatesNothingOnTheSavingThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A store on the disk already, so that the child's first save takes every step a save can take.
        var existing = PreferenceStore.Open(folder.Path, log);
        existing.SetInt(ProbeKeys.Counter, 0);
        existing.Flush();

        // A child process whose thread pool retires idle workers after 50 ms: every save in it comes after a
        // quiet spell, as a tap does after the player has looked at the screen for a while.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(ProbeKeys).Assembly.Location);
        start.ArgumentList.Add(folder.Path);
        start.ArgumentList.Add("--quiet-saves");
        start.ArgumentList.Add("5");
        start.Environment["DOTNET_ThreadPool_ThreadTimeoutMs"] = "50";
        using var probe = Process.Start(start)!;
        var errors = probe.StandardError.ReadToEndAsync();
        var lines = (await probe.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        await probe.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal("", await errors);
        Assert.Equal(0, probe.ExitCode);

        // The first save may start what saving needs once; none after it may allocate.
        Assert.Equal(["bytes 0", "bytes 0", "bytes 0", "bytes 0"], lines.Skip(1));
        Assert.Equal(5, PreferenceStore.OpenReadOnly(folder.Path, log).GetInt(ProbeKeys.Counter));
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
