using System.Buffers.Binary;
using System.Diagnostics;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Resources;
using Vexa.Engine.Storage;
using Vexa.Engine.Tests.Storage;
namespace Vexa.Engine.Tests.Resources;

/// <summary>Damaged or strange files where sounds, levels, the store and the log live: none hangs or throws.</summary>
public sealed class DamagedFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    // A mono 16-bit 8 kHz WAV of one second, with one of its sizes changed.
    [Theory]
    [InlineData("valid", null)]
    [InlineData("negative chunk", "runs past the end")]
    [InlineData("oversized chunk", "runs past the end")]
    [InlineData("zero format", "format chunk is too short")]
    [InlineData("zero data", "no samples")]
    [InlineData("truncated", "does not match the file")]
    [InlineData("garbage", "not a WAV file")]
    [InlineData("empty", "empty")]
    [InlineData("impossible format", "impossible format")]
    public void ADamagedWavIsRefusedBeforeTheDecoderSeesIt(string damage, string? problem)
    {
        var wav = Wav();
        switch (damage)
        {
            case "negative chunk":
                BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), -100);
                break;
            case "oversized chunk":
                BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), int.MaxValue);
                break;
            case "zero format":
                BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 0);
                break;
            case "zero data":
                BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), 0);
                break;
            case "truncated":
                wav = wav[..1000];
                break;
            case "garbage":
                new Random(3).NextBytes(wav);
                break;
            case "empty":
                wav = [];
                break;
            case "impossible format":
                BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(22), 0);
                break;
        }

        var file = folder.File("clip.wav");
        File.WriteAllBytes(file, wav);

        var found = SoundFiles.Check(file, out var length);

        if (problem is null)
        {
            Assert.Null(found);
            Assert.Equal(1f, length, 3);
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ADamagedSoundLoadsAsASilentClipWithOneLogLine()
    {
        Directory.CreateDirectory(folder.File("Audio"));
        var wav = Wav();
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), -100);
        File.WriteAllBytes(folder.File("Audio/Tap.wav"), wav);
        var sink = new MemorySink();
        var world = new World();
        world.Log.AddSink(sink);
        world.Resources.AssetsRoot = folder.Path;

        var clip = world.Resources.Load<AudioClip>("Audio/Tap");

        Assert.NotNull(clip);
        Assert.Null(clip.FilePath);
        Assert.Single(sink.Lines, l => l.Contains("Tap.wav", StringComparison.Ordinal) && l.Contains("silence", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AFifoWhereALevelOrTheStoreShouldBeIsPassedOverWithoutBlocking()
    {
        Directory.CreateDirectory(folder.File("Levels"));
        MakeFifo(folder.File("Levels/L1.json"));
        MakeFifo(folder.File(PreferenceStoreFileName));
        var sink = new MemorySink();
        var log = new Log();
        log.AddSink(sink);

        var work = Task.Run(() =>
        {
            var world = new World(log: log);
            world.Resources.AssetsRoot = folder.Path;
            var level = world.Resources.Load("Levels/L1");
            var store = PreferenceStore.Open(folder.Path, log);
            return (level, store.Count);
        });

        // A guard against a hang, not a measure of speed.
        Assert.Same(work, await Task.WhenAny(work, Task.Delay(TimeSpan.FromSeconds(30))));
        var (level, count) = await work;
        Assert.Null(level);
        Assert.Equal(0, count);
        Assert.Contains(sink.Lines, l => l.Contains("L1.json", StringComparison.Ordinal) && l.Contains("not a regular file", StringComparison.Ordinal));
        Assert.Contains(sink.Lines, l => l.Contains("prefs.json", StringComparison.Ordinal) && l.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLogFileOnAFullDiskLosesLinesButNeverThrows()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        // /dev/full answers every write with "no space left on device".
        var sink = new FileSink("/dev/full", static () => DateTimeOffset.UnixEpoch);
        for (var i = 0; i < 1000; i++)
        {
            sink.Write(LogLevel.Info, new string('x', 100));
        }

        sink.Dispose();
        Assert.True(File.Exists("/dev/full"), "the device was moved aside as if it were an old log");
    }

    public void Dispose() => folder.Dispose();

    private const string PreferenceStoreFileName = "prefs.json";

    private static byte[] Wav()
    {
        const int Rate = 8000;
        var data = new byte[Rate * 2];
        var wav = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length - 8);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), Rate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), data.Length);
        return wav;
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo failed");
    }
}
