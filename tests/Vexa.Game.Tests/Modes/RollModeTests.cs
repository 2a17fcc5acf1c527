using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Physics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Roll;
namespace Vexa.Game.Tests.Modes;

[Collection(AllocationCounts.Name)]
public class RollModeTests
{
    [Fact]
    public void TheSnowmanWaitsForATapThenTheBuiltInPlayerRollsItDownTheCourse()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Roll, Autoplay = true });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<RollCourse>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        var round = game.Find<RollCourse>();
        game.Step(20);
        Assert.False(round.started);
        Assert.Equal(0f, round.Run, 0.2f);

        var log = new List<string>();
        var ended = game.RunUntil(() =>
        {
            if (game.World.Time.FrameCount % 60 == 0)
            {
                log.Add($"{round.Run:F1},{round.Local.X:F1},{round.Local.Y:F1}");
            }

            return round.finished;
        }, 60 * 60);
        Assert.True(ended, string.Join(" ", log));
        Assert.True(round.Run > 20f, string.Join(" ", log));
        Assert.True(game.Stats.Passes + game.Stats.Fails == 1, string.Join(" ", log));
        Assert.True(game.Stats.Passes == 1, string.Join(" ", log));
    }

    [Fact]
    public void TheViewButtonGoesRoundThreeCamerasShowingOneAtATimeEachFollowingTheBall()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Roll });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<RollViews>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        var cameras = game.Find<Vexa.Game.Framework.SceneScripts.CVCamManager>();
        var all = new[] { cameras.CameraA!, cameras.CameraB!, cameras.CameraC! };
        var button = game.World.Find("ViewButton")!;
        var ball = game.Find<CVRollCtrlMobile>().Transform;

        foreach (var shown in (int[])[0, 1, 2, 0])
        {
            Assert.Equal(all.Select((c, i) => i == shown), all.Select(c => c.ActiveSelf));
            game.Step(30);
            var lens = all[shown].GetComponent<Vexa.Engine.Rendering.Camera>()!;
            var onScreen = lens.WorldToScreenPoint(ball.Position);
            Assert.InRange(onScreen.X, 0f, game.World.Screen.Width);
            Assert.InRange(onScreen.Y, 0f, game.World.Screen.Height);

            var clicks = game.Audio.Played.Count;
            game.Tap(button);
            Assert.Equal(clicks + 1, game.Audio.Played.Count);
        }
    }

    [Fact]
    public void ASteadyFrameOfARollAllocatesNothing()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Roll, Autoplay = true });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<RollCourse>() is { started: true, Run: > 15f }, 3_000));
        var perFrame = AllocationProbe.BytesPerFrame(() => game.Step(), 120);

        Assert.False(game.Find<RollCourse>().finished);
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    [Fact]
    public void TheFramesRightAfterARoundLoadsAllocateNothing()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Roll, Autoplay = true });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<RollCourse>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        // The first round plays the code once; the next one is counted from the frame after its load.
        var first = game.Find<RollCourse>();
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<RollCourse>() is { State: Vexa.Engine.Lifecycle.Started } next && next != first, 4_000));
        game.Audio.Played.Clear();
        game.Haptics.Pulses.Clear();

        var perFrame = AllocationProbe.BytesPerFrame(() => game.Step(), 120);

        Assert.True(game.Find<RollCourse>().started, "the built-in player should have started the round");
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    private static GameHost Rolling(Vexa.Engine.Storage.PreferenceStore? prefs = null)
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Roll }, prefs);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<RollCourse>() is { State: Vexa.Engine.Lifecycle.Started }, 2_000));
        game.Host.PressKey(Key.Space);
        Assert.True(game.Find<RollCourse>().started);
        return game;
    }

    // Puts the ball at a point in the course's axes, rolling down the course at full speed.
    private static void Place(GameHost game, Vector3 local)
    {
        var round = game.Find<RollCourse>();
        var rb = round.ball!.GetComponent<Rigidbody>()!;
        rb.Position = round.course!.TransformPoint(local);
        rb.Velocity = round.course.Forward * 14f;
        game.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFinishAndAFallEndOnCardsThatSayWhichItWas(bool finish)
    {
        var prefs = new Vexa.Engine.Storage.PreferenceStore();
        prefs.SetInt(PrefKeys.InMode(PlayModes.Roll, PrefKeys.Score), 4);
        var game = Rolling(prefs);
        var round = game.Find<RollCourse>();
        var frame = game.Find<RoundFrame>();
        Assert.Equal("4 finished", frame.best!.Value);
        game.RunFor(2f);
        Assert.NotEqual("0", frame.score!.Value);

        var cameras = round.cameras.Select(c => c.Transform).ToArray();
        Place(game, finish ? new Vector3(0f, 0.7f, -(RollMode.CourseLength - 4f)) : new Vector3(RollMode.CourseWidth / 2f + 1.5f, 0.7f, -100f));
        Assert.True(game.RunUntil(() => round.finished, 120));
        // After the fail's short shake, nothing moves the cameras any more.
        game.RunFor(1f);
        var heldAt = cameras.Select(c => c.Position).ToArray();
        game.RunFor(1f);

        Assert.True(frame.card!.ActiveSelf);
        RoundFrameTests.AssertReadable(frame.card.Transform, frame.cardFace!.Color, finish ? "finish card" : "fall card");
        RoundFrameTests.AssertReadable(frame.bar!, FrameColours.Band, "band buttons");
        Assert.Equal(finish ? RollCourse.FinishedWords : RollCourse.FellWords, frame.cardTitle!.Value);
        Assert.Equal(finish ? "5 finished" : "4 finished", frame.cardLine!.Value);
        Assert.Equal(finish ? 5 : 4, ModeHost.Of(game.World).StoreOf(RollMode.Mode).GetInt(PrefKeys.Score));
        Assert.Equal(finish ? 1 : 0, game.Stats.Passes);
        var ball = round.ball!.GetComponent<Rigidbody>()!;
        if (finish)
        {
            // Stopped on the run-out, short of its bank, the snowman still on the snow.
            Assert.True(ball.Velocity.Length() < 0.5f, $"still rolling at {ball.Velocity.Length():F2}");
            Assert.InRange(round.Run, RollMode.CourseLength, RollMode.CourseLength + RollMode.RunOutLength);
            Assert.InRange(round.Local.Y, 0f, 4f);
        }
        else
        {
            // The ball is gone below; the cameras stayed where it left the course.
            Assert.True(round.Local.Y < -4f);
            Assert.Equal(heldAt, cameras.Select(c => c.Position));
        }
    }

    [Theory]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0f, 0.6f)]
    public void ASteerLetGoSettlesBackAndALeftThenRightStaysOnTheCourse(float left, float right)
    {
        var game = Rolling();
        var round = game.Find<RollCourse>();
        var rb = round.ball!.GetComponent<Rigidbody>()!;
        // The steering alone, on a clear slope: a tree or a rock in the way would push the ball too.
        while (game.World.Find("Obstacle") is { } obstacle)
        {
            obstacle.Name = "Removed";
            game.World.Destroy(obstacle);
        }

        game.RunFor(2f);

        game.Host.Input.SetKey(Key.Left, true);
        game.RunFor(left);
        game.Host.Input.SetKey(Key.Left, false);
        game.Host.Input.SetKey(Key.Right, true);
        game.RunFor(right);
        game.Host.Input.SetKey(Key.Right, false);
        var movedTo = round.Local.X;
        game.RunFor(1.5f);

        var drift = Vector3.Dot(rb.Velocity, round.course!.Right);
        Assert.True(MathF.Abs(drift) < 0.3f, $"still drifting at {drift:F2} a second");
        Assert.InRange(round.Local.X, -RollMode.CourseWidth / 2f + 0.5f, RollMode.CourseWidth / 2f - 0.5f);
        Assert.True(MathF.Abs(round.Local.X - movedTo) < 2f, $"slid from {movedTo:F2} to {round.Local.X:F2} after the release");
        Assert.False(round.finished);
    }
}
