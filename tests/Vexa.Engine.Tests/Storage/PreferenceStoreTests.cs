using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
namespace Vexa.Engine.Tests.Storage;

[Collection(AllocationCounts.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private const string Unicode = "ünï 日本 😀 \"quoted\" back\\slash\nline\ttab \u0001 </script>";

    private readonly TempFolder folder = new();
    private readonly MemorySink sink = new();
    private readonly Log log = new();

    public PreferenceStoreTests() => log.AddSink(sink);

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, Action<PreferenceStore>, string, int, string, bool> Reads()
    {
        var data = new TheoryData<string, Action<PreferenceStore>, string, int, string, bool>();
        void Add(string name, Action<PreferenceStore> write, string key, int number, string text, bool present)
        {
            data.Add(name, write, key, number, text, present);
            data.Add(name + " (through disk)", write, key, number, text, present);
        }

        Add("missing key", _ => { }, "coins", 0, "", false);
        Add("integer", s => s.SetInt("coins", 3), "coins", 3, "", true);
        Add("text", s => s.SetString("music", "on"), "music", 0, "on", true);
        Add("zero is stored", s => s.SetInt("coins", 0), "coins", 0, "", true);
        Add("empty text is stored", s => s.SetString("music", ""), "music", 0, "", true);
        Add("text replaces integer", s => { s.SetInt("best", 5); s.SetString("best", "5"); }, "best", 0, "5", true);
        Add("integer replaces text", s => { s.SetString("best", "5"); s.SetInt("best", 0); }, "best", 0, "", true);
        Add("keys are case-sensitive", s => s.SetInt("Coins", 7), "coins", 0, "", false);
        Add("keys differing in case stay apart", s => { s.SetInt("coins", 1); s.SetInt("COINS", 2); }, "coins", 1, "", true);
        Add("int.MinValue", s => s.SetInt("low", int.MinValue), "low", int.MinValue, "", true);
        Add("int.MaxValue", s => s.SetInt("high", int.MaxValue), "high", int.MaxValue, "", true);
        Add("unicode and escapes in text", s => s.SetString("motto", Unicode), "motto", 0, Unicode, true);
        Add("unicode and escapes in key", s => s.SetInt(Unicode, -1), Unicode, -1, "", true);
        Add("empty key", s => s.SetString("", "x"), "", 0, "x", true);
        Add("last write wins", s => { s.SetInt("coins", 1); s.SetInt("coins", 2); }, "coins", 2, "", true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Reads))]
    public void ReadsFollowTheLastWrite(string name, Action<PreferenceStore> write, string key, int number, string text, bool present)
    {
        PreferenceStore store;
        if (name.EndsWith("(through disk)", StringComparison.Ordinal))
        {
            var written = PreferenceStore.Open(folder.Path, log);
            write(written);
            written.Save();
            store = PreferenceStore.Open(folder.Path, log);
            Assert.Empty(sink.Lines);
        }
        else
        {
            store = new PreferenceStore();
            write(store);
        }

        Assert.Equal(number, store.GetInt(key));
        Assert.Equal(text, store.GetString(key));
        Assert.Equal(present, store.HasKey(key));
    }

    [Fact]
    public void WritesAreLostWithoutSaveAndKeptAfterIt()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("coins", 4);
        Assert.False(PreferenceStore.Open(folder.Path, log).HasKey("coins"));

        store.Save();
        store.SetInt("coins", 5);
        Assert.Equal(4, PreferenceStore.Open(folder.Path, log).GetInt("coins"));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void ATapsSetAndSaveAllocateNothingOnceWarm()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("eggs", i);
            store.Save();
        }

        var allocated = AllocationProbe.Bytes(() =>
        {
            for (var i = 3; i < 20; i++)
            {
                store.SetInt("eggs", i);
                store.Save();
            }
        });
        Assert.Equal(19, PreferenceStore.Open(folder.Path, log).GetInt("eggs"));
        // The direct file calls are Linux's; elsewhere .NET's file handle is the one allocation.
        Assert.True(!OperatingSystem.IsLinux() || allocated == 0, $"{allocated} bytes");
    }

    [Fact]
    public void BackupHoldsTheSaveBeforeAndAnUnchangedStoreWritesNothing()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("coins", 1);
        store.Save();
        // The backup moves only onto a save that is on the disk (see PreferenceFlushTests).
        store.Flush();
        store.SetInt("coins", 2);
        store.Save();

        // Rewriting the same values is no change; a write here would move save 2 into the backup.
        store.SetInt("coins", 2);
        Assert.False(store.HasUnsavedChanges);
        store.Save();

        File.Delete(folder.File("prefs.json"));
        Assert.Equal(1, PreferenceStore.Open(folder.Path, log).GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void LeftoverTemporaryAndOldBackupFilesAreIgnoredAndRemoved()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("coins", 3);
        store.Save();
        File.WriteAllText(folder.File("prefs.json.tmp"), """{"version":1,"values":{"coins":{"i":99}}}""");
        File.WriteAllText(folder.File("prefs.json.bak.old"), """{"version":1,"values":{"coins":{"i":98}}}""");

        Assert.Equal(3, PreferenceStore.Open(folder.Path, log).GetInt("coins"));
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
        Assert.False(File.Exists(folder.File("prefs.json.bak.old")));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void AFailingSaveDoesNotThrowLogsOnceAndIsRetried()
    {
        var dataDir = folder.File("data");
        var store = PreferenceStore.Open(dataDir, log);
        store.SetString("music", "off");

        // A plain file where the data folder should be: every save fails.
        Directory.Delete(dataDir);
        File.WriteAllText(dataDir, "");
        store.Save();
        store.Save();
        Assert.Single(sink.Lines);
        Assert.Contains("PreferenceStore - Exception:", sink.Lines[0], StringComparison.Ordinal);
        Assert.Equal("off", store.GetString("music"));

        File.Delete(dataDir);
        Directory.CreateDirectory(dataDir);
        store.Save();
        Assert.Equal("off", PreferenceStore.Open(dataDir, log).GetString("music"));
    }
}
