using Vexa.Engine.Logging;
using Vexa.Engine.Storage;

namespace Vexa.Engine.Tests.Storage;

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

        Add("missing key", _ => { }, "score", 0, "", false);
        Add("integer", s => s.SetInt("score", 3), "score", 3, "", true);
        Add("text", s => s.SetString("sound", "on"), "sound", 0, "on", true);
        Add("zero is stored", s => s.SetInt("score", 0), "score", 0, "", true);
        Add("empty text is stored", s => s.SetString("sound", ""), "sound", 0, "", true);
        Add("text replaces integer", s => { s.SetInt("lastscore", 5); s.SetString("lastscore", "5"); }, "lastscore", 0, "5", true);
        Add("integer replaces text", s => { s.SetString("lastscore", "5"); s.SetInt("lastscore", 0); }, "lastscore", 0, "", true);
        Add("keys are case-sensitive", s => s.SetInt("Score", 7), "score", 0, "", false);
        Add("keys differing in case stay apart", s => { s.SetInt("score", 1); s.SetInt("SCORE", 2); }, "score", 1, "", true);
        Add("int.MinValue", s => s.SetInt("low", int.MinValue), "low", int.MinValue, "", true);
        Add("int.MaxValue", s => s.SetInt("high", int.MaxValue), "high", int.MaxValue, "", true);
        Add("unicode and escapes in text", s => s.SetString("share_text", Unicode), "share_text", 0, Unicode, true);
        Add("unicode and escapes in key", s => s.SetInt(Unicode, -1), Unicode, -1, "", true);
        Add("empty key", s => s.SetString("", "x"), "", 0, "x", true);
        Add("last write wins", s => { s.SetInt("score", 1); s.SetInt("score", 2); }, "score", 2, "", true);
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
        store.SetInt("score", 4);
        Assert.False(PreferenceStore.Open(folder.Path, log).HasKey("score"));

        store.Save();
        store.SetInt("score", 5);
        Assert.Equal(4, PreferenceStore.Open(folder.Path, log).GetInt("score"));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void BackupHoldsTheSaveBeforeAndAnUnchangedStoreWritesNothing()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("score", 1);
        store.Save();
        store.SetInt("score", 2);
        store.Save();

        // Rewriting the same values is no change; a write here would move save 2 into the backup.
        store.SetInt("score", 2);
        Assert.False(store.HasUnsavedChanges);
        store.Save();

        File.Delete(folder.File("prefs.json"));
        Assert.Equal(1, PreferenceStore.Open(folder.Path, log).GetInt("score"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void ALeftoverTemporaryFileIsIgnoredAndRemoved()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("score", 3);
        store.Save();
        File.WriteAllText(folder.File("prefs.json.tmp"), """{"version":1,"values":{"score":{"i":99}}}""");

        Assert.Equal(3, PreferenceStore.Open(folder.Path, log).GetInt("score"));
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void AFailingSaveDoesNotThrowLogsOnceAndIsRetried()
    {
        var dataDir = folder.File("data");
        var store = PreferenceStore.Open(dataDir, log);
        store.SetString("sound", "off");

        // A plain file where the data folder should be: every save fails.
        Directory.Delete(dataDir);
        File.WriteAllText(dataDir, "");
        store.Save();
        store.Save();
        Assert.Single(sink.Lines);
        Assert.Contains("PreferenceStore - Exception:", sink.Lines[0], StringComparison.Ordinal);
        Assert.Equal("off", store.GetString("sound"));

        File.Delete(dataDir);
        Directory.CreateDirectory(dataDir);
        store.Save();
        Assert.Equal("off", PreferenceStore.Open(dataDir, log).GetString("sound"));
    }
}
