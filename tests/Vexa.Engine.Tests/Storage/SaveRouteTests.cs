using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
namespace Vexa.Engine.Tests.Storage;

/// <summary>
/// Each system's save steps, run here: the files they leave must be the same, byte for byte, and keep the
/// previous save as the backup. Windows' steps need its own calls and run under Wine in the release check.
/// </summary>
public sealed class SaveRouteTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemorySink sink = new();
    private readonly Log log = new();

    public SaveRouteTests() => log.AddSink(sink);

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> RoutesThatRunHere()
    {
        var routes = new TheoryData<string>();
        if (OperatingSystem.IsLinux())
        {
            routes.Add(nameof(SaveRoute.Deferred));
        }

        if (!OperatingSystem.IsWindows())
        {
            // Outside macOS fcntl has no F_FULLFSYNC: these runs take the route's fallback to fsync.
            routes.Add(nameof(SaveRoute.FullSync));
            routes.Add(nameof(SaveRoute.Plain));
        }

        return routes;
    }

    [Theory]
    [MemberData(nameof(RoutesThatRunHere))]
    public void EveryRouteLeavesTheSameFilesWithThePreviousSaveAsBackup(string name)
    {
        var route = Enum.Parse<SaveRoute>(name);
        var dir = folder.File(name);
        var store = PreferenceStore.Open(dir, log, route);
        store.SetInt("coins", 1);
        store.SetString("music", "off ü");
        store.Flush();
        store.SetInt("coins", 2);
        store.Flush();

        Assert.Equal("""{"version":1,"values":{"coins":{"i":2},"music":{"s":"off ü"}}}""", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Assert.Equal("""{"version":1,"values":{"coins":{"i":1},"music":{"s":"off ü"}}}""", File.ReadAllText(Path.Combine(dir, "prefs.json.bak")));
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(2, PreferenceStore.Open(dir, log, route).GetInt("coins"));

        File.Delete(Path.Combine(dir, "prefs.json"));
        var fromBackup = PreferenceStore.Open(dir, log, route);
        Assert.Equal(1, fromBackup.GetInt("coins"));
        Assert.Single(sink.Lines);
        Assert.Contains("is missing; loaded prefs.json.bak", sink.Lines[0], StringComparison.Ordinal);

        // The first save after that writes the file again, with nothing to move into the backup.
        fromBackup.SetInt("coins", 3);
        fromBackup.Flush();
        Assert.Equal(3, PreferenceStore.OpenReadOnly(dir, log).GetInt("coins"));
        Assert.Single(sink.Lines);
    }

    [Fact]
    public void AFullSyncThatCannotFlushSaysWhy()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A closed descriptor: both F_FULLFSYNC and the fsync behind it fail, and the failure is not swallowed.
        Assert.Equal(9, NativeMethods.FullSync(-1)); // EBADF
        using var handle = File.OpenHandle(folder.File("f"), FileMode.Create, FileAccess.Write);
        Assert.Equal(0, NativeMethods.FullSync((int)handle.DangerousGetHandle()));
    }
}
