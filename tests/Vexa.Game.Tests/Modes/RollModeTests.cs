using Vexa.Engine.Fixtures;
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
}
