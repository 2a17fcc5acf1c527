using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Orbit;

namespace Vexa.Game.Tests.Core;

public class BitContactTests
{
    private const double Long = double.NegativeInfinity;

    [Theory]
    [InlineData(BitPhase.Sent, BitPhase.Arrived, true)]
    [InlineData(BitPhase.Sent, BitPhase.Placed, true)]
    [InlineData(BitPhase.Placed, BitPhase.Sent, true)]
    [InlineData(BitPhase.Sent, BitPhase.Sent, false)]
    [InlineData(BitPhase.Sent, BitPhase.Queued, false)]
    [InlineData(BitPhase.Queued, BitPhase.Queued, false)]
    [InlineData(BitPhase.Queued, BitPhase.Placed, false)]
    [InlineData(BitPhase.Queued, BitPhase.Arrived, false)]
    [InlineData(BitPhase.Arrived, BitPhase.Placed, false)]
    [InlineData(BitPhase.Arrived, BitPhase.Arrived, false)]
    [InlineData(BitPhase.None, BitPhase.Placed, false)]
    public void OnlyASentBitMeetingOneOnTheCircleFails(BitPhase a, BitPhase b, bool fails) =>
        Assert.Equal(fails, BitContact.IsFailingContact(a, Long, b, Long, now: 10));

    [Theory]
    [InlineData(9.95, true)]
    [InlineData(9.9, true)]
    [InlineData(9.8, false)]
    public void ABitThatHasJustJoinedTheCircleFailsOnTouchingOneThatWasThere(double arrivedAt, bool fails)
    {
        Assert.Equal(fails, BitContact.IsFailingContact(BitPhase.Arrived, arrivedAt, BitPhase.Placed, Long, now: 10));
        Assert.Equal(fails, BitContact.IsFailingContact(BitPhase.Arrived, Long, BitPhase.Arrived, arrivedAt, now: 10));
        Assert.False(BitContact.IsFailingContact(BitPhase.Queued, arrivedAt, BitPhase.Placed, Long, now: 10));
    }

    [Fact]
    public void TheFailEventEndsTheRoundOnceAndNeverAfterThePass()
    {
        var game = new GameHost(level: GameHost.Level(3, extra: "\"placedBits\": [180]")).Start();
        var f = game.Field;
        var placed = game.World.FindObjectsOfType<RotateAroundCirc>().Single(r => r.RotateEnabled).GetComponent<BitContact>()!;
        var queued = f.bitQueueArray[2].GetComponent<BitContact>()!;
        var sent = f.bitQueueArray[0].GetComponent<BitContact>()!;

        queued.Touched(placed);
        f.UserTap();
        game.Step();
        Assert.False(game.Game.GameOver);

        sent.Touched(placed);
        placed.Touched(sent);
        sent.Touched(placed);
        Assert.True(game.Game.GameOver);
        Assert.Equal(1, game.Stats.Fails);
        Assert.Single(game.Audio.Played, c => c == "CVFailSound");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.FailCounter));

        var passed = new GameHost(level: GameHost.Level(1, extra: "\"placedBits\": [180]")).Start();
        var last = passed.Field.bitQueueArray[0].GetComponent<BitContact>()!;
        var other = passed.World.FindObjectsOfType<RotateAroundCirc>().Single(r => r.RotateEnabled).GetComponent<BitContact>()!;
        passed.TapAndLand();
        passed.Host.RunUntil(() => passed.Game.GameOver, 60);
        last.MarkArrived(passed.World.Time.GameTime);
        last.Touched(other);
        Assert.Equal((1, 0), (passed.Stats.Passes, passed.Stats.Fails));
        Assert.Equal("pass", passed.Prefs.GetString(PrefKeys.LastLevelResult));
    }

    [Theory]
    [InlineData(0f, "[0]", 1, 1)]
    [InlineData(60f, "[90, 95]", 1, 0)]
    [InlineData(60f, "[]", 3, 1)]
    [InlineData(360f, "[]", 3, 0)]
    public void BitsTouchingThroughThePhysicsFailTheLevel(float spin, string placed, int quickTaps, int fails)
    {
        // Spin 0 with a bit on the entry point: the first egg lands on it. Two placed bits that overlap orbit
        // together and never count. Three eggs sent in one go on a slow circle land on each other; a fast
        // circle carries each away in time.
        var game = new GameHost(level: GameHost.Level(4, spin: spin, extra: "\"placedBits\": " + placed)).Start();
        for (var i = 0; i < quickTaps; i++)
        {
            game.Field.UserTap();
        }

        game.RunFor(1.5f);
        Assert.Equal(fails, game.Stats.Fails);
        Assert.Equal(fails == 1 ? "fail" : "", game.Prefs.GetString(PrefKeys.LastLevelResult));
    }
}
