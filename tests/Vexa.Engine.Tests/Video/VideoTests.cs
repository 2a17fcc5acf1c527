using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Resources;
using Vexa.Engine.Tests.Storage;
using Vexa.Engine.Video;

namespace Vexa.Engine.Tests.Video;

public sealed class VideoTests
{
    // A 2×1 GIF with two frames of 0.25 s and 0.5 s (one-colour pictures, a two-entry palette).
    private static byte[] TwoFrameGif(ushort firstDelay = 25, ushort secondDelay = 50)
    {
        var bytes = new List<byte>();
        bytes.AddRange("GIF89a"u8.ToArray());
        bytes.AddRange([2, 0, 1, 0, 0x80, 0, 0]);
        bytes.AddRange([0, 0, 0, 255, 255, 255]);
        foreach (var delay in new[] { firstDelay, secondDelay })
        {
            bytes.AddRange([0x21, 0xF9, 4, 0, (byte)delay, (byte)(delay >> 8), 0, 0]);
            bytes.AddRange([0x2C, 0, 0, 0, 0, 2, 0, 1, 0, 0]);
            bytes.AddRange([2, 2, 0x4C, 0x01, 0]);
        }

        bytes.Add(0x3B);
        return [.. bytes];
    }

    [Fact]
    public void AGifsFramesAndDelaysAreReadWithoutDecodingIt()
    {
        var info = GifInfo.Read(new MemoryStream(TwoFrameGif()))!;

        Assert.Equal((2, 1), (info.Width, info.Height));
        Assert.Equal([0.25f, 0.5f], info.FrameDelays);
        Assert.Equal(0.75f, info.Length);
        Assert.Equal([0.1f, 0.1f], GifInfo.Read(new MemoryStream(TwoFrameGif(0, 1)))!.FrameDelays);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(40)]
    public void ATruncatedGifIsNoClip(int keep) =>
        Assert.Null(GifInfo.Read(new MemoryStream(TwoFrameGif().AsSpan(0, keep).ToArray())));

    [Fact]
    public void AGifWhoseSizesRunPastItsEndIsNoClip()
    {
        var bytes = TwoFrameGif();
        bytes[10] = 0xFF; // a 256-colour palette that the file does not hold
        Assert.Null(GifInfo.Read(new MemoryStream(bytes)));
        Assert.Null(GifInfo.Read(new MemoryStream("not a picture at all"u8.ToArray())));
    }

    // What a decoder would be asked to hold, against what the file takes: every one is refused before it decodes.
    [Theory]
    [InlineData(2048, 2048, 4000, null, "64 MiB decoded")] // the 92 KB bomb: 64 GiB of frames
    [InlineData(4096, 4096, 2, null, "64 MiB decoded")] // two frames past the bound
    [InlineData(2, 1, 2, 4, "larger than the 2x1 screen")] // a frame wider than the screen
    public void AGifThatWouldDecodePastItsBoundOrOutsideItsScreenIsNoClip(int width, int height, int frames, int? frameWidth, string problem)
    {
        var bytes = TestGifs.Make(width, height, frames, frameWidth, frameWidth);

        Assert.Null(GifInfo.Read(new MemoryStream(bytes), out var found));
        Assert.Contains(problem, found, StringComparison.Ordinal);
    }

    [Fact]
    public void TheBombIsSmallTheShippedSizeIsReadAndTheRefusedClipCostsOneLogLine()
    {
        Assert.InRange(TestGifs.Bomb().Length, 80_000, 100_000);
        Assert.Equal(100, GifInfo.Read(new MemoryStream(TestGifs.Make(216, 384, 100)))!.FrameDelays.Count);

        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Videos"));
        File.WriteAllBytes(folder.File("Videos/Bomb.gif"), TestGifs.Bomb());
        var log = new Log { ConsoleEnabled = false };
        var sink = new MemorySink();
        log.AddSink(sink);
        var resources = new ResourceRegistry { AssetsRoot = folder.Path, Log = log };

        var clip = resources.Load<VideoClip>("Videos/Bomb")!;

        Assert.Equal(0f, clip.Length);
        Assert.Single(sink.Lines, l => l.Contains("Bomb.gif", StringComparison.Ordinal) && l.Contains("no clip", StringComparison.Ordinal));
    }

    [Fact]
    public void APlayerIsReadyAtTheNextFrameAndPlaysInRealTimeToTheEnd()
    {
        var world = new World();
        var player = world.CreateObject("Screen").AddComponent<VideoPlayer>();
        player.Clip = new VideoClip("clip", null, 0.75f, [0.25f, 0.5f]);
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        world.Time.TimeScale = 0f;

        player.Prepare();
        Assert.False(player.IsPrepared);
        world.Step(1f / 60f);
        Assert.True(player.IsPrepared);

        player.Play();
        for (var i = 0; i < 20; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(1, player.FrameIndex);
        for (var i = 0; i < 40; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.False(player.IsPlaying);
        Assert.Equal(1, ends);
        Assert.Equal(0.75, player.PlaybackTime, 3);
    }

    [Fact]
    public void APlayerWithoutAClipIsReadyAndEndsAtOnce()
    {
        var world = new World();
        var player = world.CreateObject("Screen").AddComponent<VideoPlayer>();

        player.Prepare();
        world.Step(1f / 60f);

        Assert.True(player.IsPrepared);
        Assert.Equal(0, player.Length);
    }
}
