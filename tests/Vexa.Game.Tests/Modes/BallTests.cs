using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Physics;
using Vexa.Engine.Platform;
using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Ball;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Tests.Modes;

[Collection(AllocationCounts.Name)]
public sealed class BallTests
{
    /// <summary>The first course of the prototype, its ball standing at the start.</summary>
    private static GameHost OnCourse()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Ball });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<StartGameButton>() is { State: Lifecycle.Started }, 2_000));
        game.Find<StartGameButton>().StartGame();
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BallControll>() is { State: Lifecycle.Started }, 200));
        return game;
    }

    private static GameObject Tagged(GameHost game, string tag) => game.World.FindWithTag(tag)!;

    [Fact]
    public void ASecondDeadlyContactRepeatsTheFeedbackAndTheFirstOpeningEndsTheCourse()
    {
        var game = OnCourse();
        var ball = game.Find<BallControll>();
        var killer = Tagged(game, Tags.KillPlayer).GetComponent<Collider>()!;
        // Once the ball has come down onto the track (its landing gives a pulse of its own).
        game.RunFor(1f);
        game.Audio.Played.Clear();
        game.Haptics.Pulses.Clear();

        ball.OnTriggerEnter(killer);
        game.RunFor(1f);
        ball.OnTriggerEnter(killer);

        Assert.Equal(2, game.Audio.Played.Count(c => c == "CVFailSound"));
        // Each contact: the failure vibration, one heavy impact (the level-failed pattern is eight medium ones).
        Assert.Equal([HapticKind.Heavy, HapticKind.Heavy], game.Haptics.Pulses);
        Assert.True(game.Game.GameOver);
        Assert.False(ball.moveForward);
        Assert.True(game.RunUntil(() => BallScenes.Of(game.World).Active == BallScenes.End, 80));
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<ContinueMenuButton>() is not null, 30));
        game.RunFor(1.5f);
        Assert.Equal(BallScenes.End, BallScenes.Of(game.World).Active);
        Assert.Equal(BallScenes.FirstCourse, ModeHost.Of(game.World).Store.GetInt(PrefKeys.SavedScene));
    }

    [Fact]
    public void ACollectableIsCountedOnceAndKillersNeverTouchCollectables()
    {
        var game = OnCourse();
        var ball = game.Find<BallControll>();
        var score = game.Find<CVScoreManager>();
        var before = score.CollectTarget;
        var item = Tagged(game, Tags.CollectableItem);

        ball.OnTriggerEnter(item.GetComponent<Collider>()!);
        ball.OnTriggerEnter(item.GetComponent<Collider>()!);

        Assert.Equal(before - 1, score.CollectTarget);
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        Assert.Contains(HapticKind.Medium, game.Haptics.Pulses);
        var killer = Tagged(game, Tags.KillPlayer).GetComponent<Collider>()!;
        Assert.True(Physics.GetIgnoreCollision(killer, item.GetComponent<Collider>()!));
    }

    [Fact]
    public void TheBallSettlesOntoTheTrackWithAPuffAndAPulseThatTakeNothingFromTheSeededRandom()
    {
        var game = OnCourse();
        var landing = game.Find<Vexa.Game.Framework.SceneScripts.CVParticleManager>();
        var puff = landing.particleLand!;
        Assert.Equal(Tags.Landing, game.World.Find("Track")!.Tag);

        var puffed = game.RunUntil(() => puff.ParticleCount > 0, 60);
        Assert.True(puffed, "the ball did not come down with a puff");
        Assert.Contains(HapticKind.Medium, game.Haptics.Pulses);

        // Replayed on its own: the world's random source is where it was.
        game.World.Random.Reseed(7);
        var next = new Vexa.Engine.Platform.GameRandom(7).Value;
        landing.PlayParticleSystem();
        for (var i = 0; i < 30; i++)
        {
            puff.Simulate(1f / 50f);
        }

        Assert.Equal(next, game.World.Random.Value);
    }

    [Fact]
    public void AColourChangePicksATargetOnItsFirstFrame()
    {
        var world = new World();
        var go = world.CreateObject("Track");
        go.AddComponent<MeshRenderer>().Material = new Material(Color.White);
        var change = go.AddComponent<ColorChange>();

        world.Step(1f / 60f);

        Assert.Equal(1f, change.timeLeft);
        Assert.Equal(1f, change.targetColor.A);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), go.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void ContinueShowsOnlyOnceACourseIsStoredAndThenOpensIt()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Ball });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<StartGameButton>() is { State: Lifecycle.Started }, 2_000));

        // A fresh install has no course to continue: neither screen offers it.
        Assert.Null(game.World.FindObjectOfType<ContinueGameButton>());
        BallScenes.Open(game.Find<StartGameButton>(), BallScenes.End);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BallEnd>() is not null, 60));
        Assert.Null(game.World.FindObjectOfType<ContinueMenuButton>());

        // A course lost stores its number; from then on "continue" is there and opens it.
        ModeHost.Of(game.World).Store.SetInt(PrefKeys.SavedScene, BallScenes.LastCourse);
        BallScenes.Open(game.Find<BallEnd>(), BallScenes.Start);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<ContinueGameButton>() is { State: Lifecycle.Started }, 60));
        var script = game.Find<ContinueGameButton>();
        game.Tap(script.GameObject);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BallControll>() is not null, 60));
        Assert.Equal(BallScenes.LastCourse, BallScenes.Of(game.World).Active);
        Assert.Equal(BallScenes.LastCourse, script.sceneToContinue);
    }

    [Fact]
    public void TheTitlesExitLeavesForTheMenuAndTheEndScreensPlayAgainOpensTheFirstCourse()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Ball });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<QuitGameScript>() is { State: Lifecycle.Started }, 200));
        game.Tap(game.Find<QuitGameScript>().GameObject);
        Assert.True(game.RunUntilScene(GameScenes.CVMenu, 60));

        BallScenes.Open(game.Find<Vexa.Game.Menus.Main.CVMainMenu>(), BallScenes.End);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<StartGame>() is { State: Lifecycle.Started }, 60));
        game.Tap(game.Find<StartGame>().GameObject);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BallControll>() is not null, 60));
        Assert.Equal(BallScenes.FirstCourse, BallScenes.Of(game.World).Active);
    }

    [Fact]
    public void TheFinishLineWinsTheCourseAndOpensTheNext()
    {
        var game = OnCourse();
        var ball = game.Find<BallControll>();
        var finish = game.Find<BallFinish>();

        finish.OnTriggerEnter(ball.GetComponent<Collider>()!);

        Assert.Equal(1, game.Stats.Passes);
        Assert.True(ball.completeGameWonUI!.ActiveSelf);
        Assert.Equal(BallMode.FinishedWords, game.Find<RoundFrame>().cardTitle!.Value);
        Assert.Equal("1 finished", game.Find<RoundFrame>().cardLine!.Value);
        RoundFrameTests.AssertReadable(game.Find<RoundFrame>().card!.Transform, game.Find<RoundFrame>().cardFace!.Color, "finish card");
        Assert.True(game.RunUntil(() => BallScenes.Of(game.World).Active == BallScenes.LastCourse, 200));

        // The last course: Again opens it afresh; finished, Next goes on to the end screen without the wait.
        Assert.True(game.RunUntil(() => game.World.Find("AgainButton") is not null, 60));
        var first = game.Find<BallRound>();
        game.Tap(game.World.Find("AgainButton")!);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BallRound>() is { State: Lifecycle.Started } r && r != first, 60));
        Assert.Equal(BallScenes.LastCourse, BallScenes.Of(game.World).Active);
        game.Find<BallFinish>().OnTriggerEnter(game.Find<BallControll>().GetComponent<Collider>()!);
        Assert.Null(game.World.Find("AgainButton"));
        game.Tap(game.World.Find("NextButton")!);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BallEnd>() is not null, 20));
        Assert.Equal(2, game.Stats.Passes);
    }

    [Fact]
    public void ARollBetweenTheBlocksAllocatesNothing()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Ball, Autoplay = true });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<StartingPosition>() is { isStartButtonPressed: true }, 2_000));

        // The items make their own frames (a burst, a sound, a count): take them away and watch the plain roll.
        foreach (var tag in new[] { Tags.CollectableItem, Tags.BlankItem })
        {
            foreach (var item in game.World.FindGameObjectsWithTag(tag))
            {
                game.World.Destroy(item);
            }
        }

        game.Step(30);
        var ball = game.Find<BallControll>();
        var bytes = AllocationProbe.BytesPerFrame(() => game.Step(), 120);

        Assert.False(ball.GameOver, "the built-in player should roll between the blocks");
        Assert.True(bytes.All(b => b == 0), AllocationProbe.Describe(bytes));
    }

    [Fact]
    public void TheStartPressAndTheItemsPickedUpOnACourseAllocateNothing()
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Ball, Autoplay = true });
        // The first courses run the press, the pick-ups and the solver's first contacts once; the third is counted.
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<StartingPosition>() is { isStartButtonPressed: true }, 2_000));
        for (var course = 0; course < 2; course++)
        {
            var before = game.Find<BallControll>();
            Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BallControll>() is { State: Lifecycle.Started } next && next != before, 6_000));
        }

        game.Step(10);
        // The stand-ins' own records keep the room the first courses gave them.
        game.Audio.Played.Clear();
        game.Haptics.Pulses.Clear();
        var start = game.Find<StartingPosition>();
        Assert.False(start.isStartButtonPressed);

        var bytes = AllocationProbe.BytesPerFrame(() => game.Step(), 1_000);

        Assert.True(start.isStartButtonPressed, "the built-in player should have pressed start");
        var picked = game.World.FindGameObjectsWithTag(Tags.CollectableItem).Count(i => i.Transform.LocalScale.X == 0f);
        Assert.True(picked > 0, "the built-in player should have picked up an item");
        Assert.True(bytes.All(b => b == 0), AllocationProbe.Describe(bytes));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FromAFreshInstallATapOrSpaceOnTheTitleStartsTheFirstCourse(bool space)
    {
        var game = new GameHost(new GameOptions { Mode = PlayModes.Ball });
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BallTitle>() is { State: Lifecycle.Started }, 2_000));
        if (space)
        {
            game.Host.PressKey(Key.Space);
        }
        else
        {
            // Low on the screen, under the buttons.
            game.Host.Tap(game.World.Screen.Width / 2f, game.World.Screen.Height * 0.9f);
        }

        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BallControll>() is not null, 60));
        Assert.Equal(BallScenes.FirstCourse, BallScenes.Of(game.World).Active);
    }

    [Theory]
    [InlineData("Killer", BallMode.HitWords)]
    [InlineData(BallMode.DeathPlatformName, BallMode.FellWords)]
    public void ADeathLeadsToOneEndCardWithNoHintOverIt(string what, string words)
    {
        var game = OnCourse();
        var ball = game.Find<BallControll>();
        var deadly = game.World.FindGameObjectsWithTag(Tags.KillPlayer).First(o => o.Name == what);
        ball.OnTriggerEnter(Tagged(game, Tags.CollectableItem).GetComponent<Collider>()!);
        ball.OnTriggerEnter(deadly.GetComponent<Collider>()!);

        // On the course: a cue over the stopped course, no card.
        game.Step();
        var frame = game.Find<RoundFrame>();
        Assert.True(frame.CueShown);
        Assert.False(frame.card!.ActiveSelf);

        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<BallEnd>() is not null, 200));
        game.Step(3);
        var end = game.Find<RoundFrame>();
        var cards = game.World.FindObjectsOfType<RoundFrame>().Count(f => f.card is { ActiveInHierarchy: true });
        Assert.Equal(1, cards);
        Assert.Equal(words, end.cardTitle!.Value);
        RoundFrameTests.AssertReadable(end.card!.Transform, end.cardFace!.Color, "end card");
        Assert.Equal("1", end.cardFigure!.Value);
        Assert.False(end.GameObject.Transform.Find("HowToPlay")!.GameObject.ActiveSelf);
        Assert.Null(game.World.FindObjectOfType<HowToPlayHint>());
    }

    [Fact]
    public void DeadlyBlocksStandOutFromEveryFloorAndEveryBlendBetweenTwo()
    {
        var killer = BallColours.Killer;
        foreach (var a in BallColours.Floors)
        {
            // No floor is a red: its hue is well away from the blocks'.
            Assert.True(HueGap(a, killer) > 60f, $"floor {a} is near the blocks' hue");
            foreach (var b in BallColours.Floors)
            {
                for (var t = 0f; t <= 1f; t += 0.1f)
                {
                    var floor = Color.Lerp(a, b, t);
                    var ratio = RoundFrameTests.Contrast(killer, floor);
                    Assert.True(ratio >= BallColours.KillerContrast, $"{floor} against the blocks: {ratio:F2}:1");
                }
            }
        }

        // The course's track is one of these floors, or between two of them, from its first frame on.
        var game = OnCourse();
        var change = game.World.Find("Track")!.GetComponent<ColorChange>()!;
        var material = game.World.Find("Track")!.GetComponent<MeshRenderer>()!.Material!;
        for (var i = 0; i < 300; i++)
        {
            Assert.Contains(change.targetColor, BallColours.Floors);
            var ratio = RoundFrameTests.Contrast(killer, material.Color);
            Assert.True(ratio >= BallColours.KillerContrast && material.Color.A == 1f, $"frame {i}: the track at {material.Color}, {ratio:F2}:1");
            game.Step();
        }
    }

    private static float HueGap(Color a, Color b)
    {
        var gap = MathF.Abs(Hue(a) - Hue(b)) % 360f;
        return MathF.Min(gap, 360f - gap);
    }

    private static float Hue(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        if (d <= 0f)
        {
            return 0f;
        }

        var h = max == c.R ? ((c.G - c.B) / d) % 6f : max == c.G ? ((c.B - c.R) / d) + 2f : ((c.R - c.G) / d) + 4f;
        return (h * 60f + 360f) % 360f;
    }
}
