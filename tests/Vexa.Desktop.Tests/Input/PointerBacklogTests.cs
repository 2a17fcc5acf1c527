using System.Numerics;
using Vexa.Desktop.Input;

namespace Vexa.Desktop.Tests.Input;

public sealed class PointerBacklogTests
{
    // Events as letters: P/R press or release (L left, R right), W a wheel notch up; each frame shows the
    // buttons held after its share ("L", "LR", "-" none) and the notches it was given.
    [Theory]
    [InlineData("PL RL", "L0 -0")]
    [InlineData("PL RL PL RL", "L0 -0 L0 -0")]
    [InlineData("PL PR RL RR", "LR0 -0")]
    [InlineData("PL RL PR RR", "L0 R0 -0")]
    [InlineData("W W PL W RL W", "L3 -1")]
    [InlineData("RL PL RL", "L0 -0")]
    [InlineData("", "-0 -0")]
    public void EveryPressAndReleaseBetweenTwoFramesGetsAFrameOfItsOwnInOrder(string events, string frames)
    {
        var queue = new PointerBacklog();
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            queue.Add(e switch
            {
                "W" => PointerEvent.Turn(Vector2.UnitY, Vector2.Zero),
                _ => e[0] == 'P' ? PointerEvent.Press(e[1] == 'L' ? 0 : 1, Vector2.Zero) : PointerEvent.Release(e[1] == 'L' ? 0 : 1, Vector2.Zero),
            });
        }

        var seen = new List<string>();
        foreach (var _ in frames.Split(' '))
        {
            var share = queue.Next();
            var held = (share.Buttons & 1) != 0 ? "L" : "";
            held += (share.Buttons & 2) != 0 ? "R" : "";
            seen.Add((held.Length == 0 ? "-" : held) + share.Scroll.Y);
        }

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void APressShowsWhereItHappenedAndLaterFramesFollowTheLivePointerOnceTheQueueIsEmpty()
    {
        var queue = new PointerBacklog();
        queue.Add(PointerEvent.Press(0, new Vector2(10, 20)));
        queue.Add(PointerEvent.Release(0, new Vector2(30, 40)));
        queue.Add(PointerEvent.Press(0, new Vector2(50, 60)));

        Assert.Equal(new Vector2(10, 20), queue.Next().Position);
        Assert.Equal(new Vector2(30, 40), queue.Next().Position);
        Assert.Equal(new Vector2(50, 60), queue.Next().Position);
        Assert.Null(queue.Next().Position);
    }

    [Fact]
    public void AFullQueueFoldsItsOldestEventsSoTheButtonsNeverStayWronglyHeld()
    {
        var queue = new PointerBacklog();
        for (var i = 0; i < PointerBacklog.Capacity * 3; i++)
        {
            queue.Add(i % 2 == 0 ? PointerEvent.Press(0, Vector2.Zero) : PointerEvent.Release(0, Vector2.Zero));
        }

        var frames = 0;
        while (queue.Pending > 0 && frames < PointerBacklog.Capacity * 2)
        {
            queue.Next();
            frames++;
        }

        Assert.Equal(0, queue.Pending);
        Assert.Equal(0, queue.Buttons);
    }
}
