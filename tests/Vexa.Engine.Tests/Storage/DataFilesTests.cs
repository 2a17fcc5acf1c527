using System.Diagnostics;
using System.Text;
using Vexa.Engine.Storage;

namespace Vexa.Engine.Tests.Storage;

/// <summary>The data files' one road: special files refused at once, reads bounded, damage kept aside and never overwritten.</summary>
public sealed class DataFilesTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("link to /dev/zero", "a character device")]
    [InlineData("folder", "a folder")]
    public void AFifoADeviceOrAFolderIsNeitherReadNorWrittenAndEachCallReturnsAtOnce(string kind, string named)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = folder.File("service.json");
        Make(kind, path);
        var buffer = Array.Empty<byte>();

        Assert.False(DataFiles.TryRead(path, 1024, ref buffer, out _, out var readProblem));
        Assert.Equal($"not a regular file ({named})", readProblem);
        Assert.Equal($"not a regular file ({named})", DataFiles.Append(path, "{}\n"u8));
        Assert.Null(DataFiles.Open(path, FileAccess.ReadWrite, 1024, out var openProblem));
        Assert.NotNull(openProblem);

        var note = DataFiles.PrepareLines(path, 1024);

        Assert.Equal($"not a regular file ({named}); kept it as service.json.damaged-1", note);
        Assert.False(Path.Exists(path));
        Assert.False(DataFiles.IsRegular(folder.File("service.json.damaged-1")));
        Assert.Null(DataFiles.Append(path, "{}\n"u8));
        Assert.Equal("{}\n", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(4096, 4096, true)]
    [InlineData(4097, 4096, false)]
    [InlineData(0, 16, true)]
    public void AReadStopsAtItsLimit(int size, int limit, bool read)
    {
        var path = folder.File("values.json");
        var bytes = Encoding.ASCII.GetBytes(new string('v', size));
        File.WriteAllBytes(path, bytes);
        var buffer = new byte[8];

        Assert.Equal(read, DataFiles.TryRead(path, limit, ref buffer, out var length, out var problem));

        if (read)
        {
            Assert.Equal(bytes, buffer[..length]);
            Assert.Null(problem);
        }
        else
        {
            Assert.StartsWith("too large", problem, StringComparison.Ordinal);
            Assert.True(buffer.Length <= limit + 1, $"a buffer of {buffer.Length} bytes for a limit of {limit}");
        }

        Assert.False(DataFiles.TryRead(folder.File("missing.json"), limit, ref buffer, out _, out var missing));
        Assert.Null(missing);
    }

    [Fact]
    public void EachDamagedCopyTakesTheNextFreeNumberAndNoneIsOverwritten()
    {
        var path = folder.File("leaderboards.json");
        File.WriteAllText(path, "first");
        Assert.Equal("kept it as leaderboards.json.damaged-1", DataFiles.SetAside(path));
        File.WriteAllText(path, "second");
        Assert.Equal("kept it as leaderboards.json.damaged-2", DataFiles.SetAside(path));

        // A name that is taken by a link to nothing is taken all the same.
        File.CreateSymbolicLink(folder.File("leaderboards.json.damaged-3"), folder.File("nowhere"));
        File.WriteAllText(path, "third");
        Assert.Equal("kept it as leaderboards.json.damaged-4", DataFiles.SetAside(path));

        Assert.Equal(["first", "second", "third"], [File.ReadAllText(DataFiles.AsideName(path, 1)), File.ReadAllText(DataFiles.AsideName(path, 2)), File.ReadAllText(DataFiles.AsideName(path, 4))]);
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("{\"a\":1}\n{\"b\":2}\n", "{\"a\":1}\n{\"b\":2}\n{\"c\":3}\n", null)]
    [InlineData("{\"a\":1}\n{\"id\":\"b", "{\"a\":1}\n{\"c\":3}\n", "{\"id\":\"b")]
    [InlineData("{\"id\":\"b", "{\"c\":3}\n", "{\"id\":\"b")]
    [InlineData("", "{\"c\":3}\n", null)]
    public void ACutLastLineIsMovedAsideSoTheNextLineStartsOneOfItsOwn(string before, string after, string? keptAside)
    {
        var path = folder.File("analytics.jsonl");
        File.WriteAllText(path, before);

        var note = DataFiles.PrepareLines(path, long.MaxValue);
        Assert.Null(DataFiles.Append(path, "{\"c\":3}\n"u8));

        Assert.Equal(after, File.ReadAllText(path));
        var aside = folder.File("analytics.jsonl.damaged-1");
        if (keptAside is null)
        {
            Assert.Null(note);
            Assert.False(File.Exists(aside));
        }
        else
        {
            Assert.Contains("a cut last line", note, StringComparison.Ordinal);
            Assert.Equal(keptAside, File.ReadAllText(aside));
        }
    }

    [Fact]
    public void ALinesFileBeyondItsLimitIsSetAsideWhole()
    {
        var path = folder.File("analytics-queue.jsonl");
        File.WriteAllText(path, "{\"a\":1}\n{\"b\":2}\n");

        Assert.StartsWith("too large", DataFiles.PrepareLines(path, 8), StringComparison.Ordinal);
        Assert.False(File.Exists(path));
        Assert.Equal("{\"a\":1}\n{\"b\":2}\n", File.ReadAllText(folder.File("analytics-queue.jsonl.damaged-1")));
    }

    [Fact]
    public void ANewFileTakesTheNameOfAFifoWithoutWaitingForAReader()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = folder.File("leaderboards.json.tmp");
        Make("fifo", path);

        DataFiles.WriteNew(path, "{}"u8);

        Assert.True(DataFiles.IsRegular(path));
        Assert.Equal("{}", File.ReadAllText(path));
    }

    public void Dispose() => folder.Dispose();

    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo failed");
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }
}
