using Vexa.Engine.Resources;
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
