using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
namespace Vexa.Engine.Tests.Storage;

public sealed class PreferenceStoreDamageTests : IDisposable
{
    // A file as this build writes it; doubles as the check that older saves stay readable.
    private const string GoodBackup = """{"version":1,"values":{"coins":{"i":7},"music":{"s":"off-private"}}}""";

    private readonly TempFolder folder = new();
    private readonly MemorySink sink = new();
    private readonly Log log = new();

    public PreferenceStoreDamageTests() => log.AddSink(sink);

    // What lies beside the damaged file.
    private static readonly string[] Backups = ["good backup", "no backup", "damaged backup"];

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string, string> Damage()
    {
        string[][] files =
        [
            ["empty", ""],
            ["truncated", """{"version":1,"values":{"coins":{"i":3},"music":{"s":"o"""],
            ["garbage", "\u0000\u0007 not json at all \u00ff"],
            ["trailing garbage", """{"version":1,"values":{}}xx"""],
            ["not an object", """[1,2,3]"""],
            ["no values", """{"version":1}"""],
            ["unknown version", """{"version":2,"values":{}}"""],
            ["unknown type tag", """{"version":1,"values":{"coins":{"f":1.5}}}"""],
            ["number where text is expected", """{"version":1,"values":{"music":{"s":5}}}"""],
            ["text where a number is expected", """{"version":1,"values":{"coins":{"i":"3"}}}"""],
            ["fraction", """{"version":1,"values":{"coins":{"i":1.5}}}"""],
            ["beyond 32 bits", """{"version":1,"values":{"coins":{"i":2147483648}}}"""],
            ["untagged value", """{"version":1,"values":{"coins":3}}"""],
            ["two tags", """{"version":1,"values":{"coins":{"i":1,"s":"a"}}}"""],
            ["invalid UTF-8 in a key", "{\"version\":1,\"values\":{\"sc\u00e9\":{\"i\":3}}}"],
            ["invalid UTF-8 in a text", "{\"version\":1,\"values\":{\"sound\":{\"s\":\"\u00e9\"}}}"],
        ];
        var data = new TheoryData<string, string, string>();
        foreach (var file in files)
        {
            foreach (var backup in Backups)
            {
                data.Add(file[0], file[1], backup);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsKeptAsideAndTheBackupOrNothingIsLoaded(string name, string content, string backup)
    {
        _ = name;

        // Latin-1 turns each char into one byte, so a case can hold bytes that are not UTF-8.
        var bytes = System.Text.Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(folder.File("prefs.json"), bytes);
        var damagedBackup = """{"version":1,"values":{"coins":{"q":"private"}}}""";
        if (backup != "no backup")
        {
            File.WriteAllText(folder.File("prefs.json.bak"), backup == "good backup" ? GoodBackup : damagedBackup);
        }

        var store = PreferenceStore.Open(folder.Path, log);

        var line = Assert.Single(sink.Lines);
        Assert.Contains("prefs.json is damaged", line, StringComparison.Ordinal);
        Assert.Contains("prefs.json.damaged-1", line, StringComparison.Ordinal);
        Assert.DoesNotContain("private", line, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("prefs.json.damaged-1")));
        if (backup == "good backup")
        {
            Assert.Contains("loaded prefs.json.bak", line, StringComparison.Ordinal);
            Assert.Equal(7, store.GetInt("coins"));
            Assert.Equal("off-private", store.GetString("music"));
        }
        else
        {
            Assert.Contains("started empty", line, StringComparison.Ordinal);
            Assert.Empty(store.Keys);
        }

        if (backup == "damaged backup")
        {
            Assert.Equal(damagedBackup, File.ReadAllText(folder.File("prefs.json.bak.damaged-1")));
        }

        // The next save repairs the folder without touching the good backup, even with nothing written.
        store.Save();
        sink.Clear();
        var reopened = PreferenceStore.Open(folder.Path, log);
        Assert.Empty(sink.Lines);
        Assert.Equal(store.GetInt("coins"), reopened.GetInt("coins"));
        if (backup == "good backup")
        {
            Assert.Equal(GoodBackup, File.ReadAllText(folder.File("prefs.json.bak")));
        }
    }

    [Fact]
    public void EachDamageGetsItsOwnCopy()
    {
        File.WriteAllText(folder.File("prefs.json"), "first");
        PreferenceStore.Open(folder.Path, log);
        File.WriteAllText(folder.File("prefs.json"), "second");
        PreferenceStore.Open(folder.Path, log);

        Assert.Equal("first", File.ReadAllText(folder.File("prefs.json.damaged-1")));
        Assert.Equal("second", File.ReadAllText(folder.File("prefs.json.damaged-2")));
        Assert.Equal(2, sink.Lines.Count);
    }

    [Fact]
    public void AMissingFileWithABackupLoadsTheBackupAndSaysSo()
    {
        File.WriteAllText(folder.File("prefs.json.bak"), GoodBackup);

        var store = PreferenceStore.Open(folder.Path, log);

        Assert.Equal(7, store.GetInt("coins"));
        Assert.Contains("prefs.json is missing; loaded prefs.json.bak", Assert.Single(sink.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void AByteOrderMarkIsNotDamage()
    {
        File.WriteAllText(folder.File("prefs.json"), GoodBackup, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(7, PreferenceStore.Open(folder.Path, log).GetInt("coins"));
        Assert.Empty(sink.Lines);
    }
}
