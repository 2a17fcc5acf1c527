using Vexa.Engine.Animation;
using Vexa.Engine.Resources;
using Vexa.Game.Modes.Orbit;
namespace Vexa.Game.Tests.Core;

public class CVChickenTests
{
    private static GameHost Play() => new GameHost(level: GameHost.Level(3)).Start();

    private static (bool Playing, bool Sitting, bool Sit, bool Walking, bool Checking) Flags(Animator a) =>
        (a.GetBool("Playing"), a.GetBool("Sitting"), a.GetBool("Sit"), a.GetBool("Walking"), a.GetBool("Checking"));

    [Fact]
    public void TheHenPlaysWhileTheLevelRunsAndOnlySitsOnceItIsPassed()
    {
        var game = Play();
        var hen = game.World.FindObjectOfType<CVChicken>()!;
        var animator = hen.CharAnimator!;
        game.Step(2);
        Assert.Equal((true, false, false, false, false), Flags(animator));
        Assert.Equal("Playing", animator.CurrentStateName);

        hen.EnterWalking();
        for (var i = 0; i < 3; i++)
        {
            game.TapAndLand();
        }

        game.Host.RunUntil(() => game.Game.GameOver, 60);
        game.Step(2);
        Assert.Equal((false, true, false, false, false), Flags(animator));
        Assert.Equal("Sitting", animator.CurrentStateName);
    }

    [Fact]
    public void OnAFailTheHenTurnsFasterEachFrameUntilItFacesAwayThenWalksItsPath()
    {
        var game = Play();
        var hen = game.World.FindObjectOfType<CVChicken>()!;
        var turning = hen.parentObj!.Transform;
        Assert.Equal(270f, turning.EulerAngles.Y, 2);

        game.Field.Failed();
        Assert.True(hen.rotCheck);
        var expected = new[] { 269.25f, 267.75f, 265.5f, 262.5f };
        foreach (var heading in expected)
        {
            game.Step();
            Assert.Equal(heading, turning.EulerAngles.Y, 2);
        }

        Assert.False(hen.CharAnimator!.GetBool("Checking"));
        game.Host.RunUntil(() => !hen.rotCheck, 200);
        Assert.True(turning.EulerAngles.Y <= 180f);
        Assert.True(hen.CharAnimator.GetBool("Checking"));
        Assert.True(hen.pF!.Moving);
        var start = turning.Position;
        game.RunFor(0.5f);
        Assert.NotEqual(start, turning.Position);
        game.Step();
        Assert.Equal("Checking", hen.CharAnimator.CurrentStateName);
    }

    [Fact]
    public void AHenAlreadyFacingAwayFinishesTheTurnAtOnceAndWalksFromThePathsStart()
    {
        var game = Play();
        var hen = game.World.FindObjectOfType<CVChicken>()!;
        hen.parentObj!.Transform.EulerAngles = new System.Numerics.Vector3(0f, 170f, 0f);
        hen.pF!.DistanceTravelled = 1f;
        hen.EnterChecking();
        game.Step();

        Assert.False(hen.rotCheck);
        Assert.Equal(0.75f, hen.rotInc);
        Assert.True(hen.CharAnimator!.GetBool("Checking"));
        Assert.True(hen.pF.DistanceTravelled < 0.1f);
    }

    [Fact]
    public void TheTurnCountsFramesNotTime()
    {
        var game = Play();
        var hen = game.World.FindObjectOfType<CVChicken>()!;
        game.World.Time.TimeScale = 0f;
        hen.EnterChecking();
        game.Step(3);
        Assert.Equal(2.25f, hen.rotInc);
        Assert.Equal(270f - 0.75f - 1.5f - 2.25f, hen.parentObj!.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void TheBackgroundHenOnlyPlays()
    {
        var game = Play();
        var background = game.World.FindObjectOfType<CVChickenBackground>()!;
        game.Step(2);
        Assert.Equal((true, false, false, false, false), Flags(background.CharAnimator!));
    }

    [Fact]
    public void TheDollSwitchesItsThreeParameters()
    {
        var game = Play();
        var doll = game.World.Instantiate(game.World.Resources.Load<Template>(Vexa.Game.Modes.Orbit.Characters.DollTemplate.Path)!).GetComponent<CVKillerDoll>()!;
        game.Step();
        var animator = doll.CharAnimator!;

        doll.EnterTurnOpen();
        game.Step(2);
        Assert.Equal("TurnOpen", animator.CurrentStateName);
        doll.ExitTurnOpen();
        doll.EnterTurnClosed();
        game.Step(2);
        Assert.Equal("TurnClosed", animator.CurrentStateName);
        doll.ExitTurnClosed();
        doll.EnterIdle();
        game.Step(2);
        Assert.Equal((true, false, false), (animator.GetBool("Idle"), animator.GetBool("TurnOpen"), animator.GetBool("TurnClosed")));
        Assert.Equal("Idle", animator.CurrentStateName);
    }
}
