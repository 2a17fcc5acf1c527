using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Hosting;

namespace Vexa.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Dt = 1f / 60f;

    private static (Harness Host, Animator Animator) Boot(AnimatorController controller)
    {
        Animator? animator = null;
        var host = new Harness(new World(), Dt).BootScene("Test", w =>
        {
            animator = w.CreateObject("hen").AddComponent<Animator>();
            animator.Controller = controller;
        });
        return (host, animator!);
    }

    [Fact]
    public void FollowsItsTransitionsOnBoolTriggerFloatAndAnyStateConditions()
    {
        var entered = new List<string>();
        var c = new AnimatorController().AddBool("Walking").AddFloat("Speed").AddTrigger("Jump").AddBool("Dead");
        var idle = c.AddState("Idle");
        var walk = c.AddState("Walk");
        var run = c.AddState("Run");
        var jump = c.AddState("Jump");
        var dead = c.AddState("Dead");
        foreach (var s in c.States)
        {
            s.OnEnter = _ => entered.Add(s.Name);
        }

        idle.AddTransition(walk).WhenTrue("Walking");
        walk.AddTransition(idle).WhenFalse("Walking");
        walk.AddTransition(run).WhenGreater("Speed", 2f);
        run.AddTransition(walk).WhenLess("Speed", 2f);
        jump.AddTransition(idle).AfterTime(0.5f);
        c.AddAnyStateTransition(dead).WhenTrue("Dead");
        c.AddAnyStateTransition(jump).WhenTrigger("Jump");
        var (host, a) = Boot(c);
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetBool("Walking", true);
        host.Step();
        Assert.True(a.IsInState("Walk"));

        a.SetFloat("Speed", 2f); // not above the threshold
        host.Step();
        Assert.Equal("Walk", a.CurrentStateName);
        a.SetFloat("Speed", 2.5f);
        host.Step();
        Assert.Equal("Run", a.CurrentStateName);

        a.SetTrigger("Jump");
        host.Step();
        Assert.Equal("Jump", a.CurrentStateName);
        Assert.False(a.GetTrigger("Jump")); // consumed by the transition

        host.Step(29); // 29 frames in the state: short of the exit time
        Assert.Equal("Jump", a.CurrentStateName);
        host.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        host.Step(10); // the trigger was used up: no second jump; Walking still holds
        Assert.Equal(["Idle", "Walk", "Run", "Jump", "Idle", "Walk", "Run"], entered);

        a.SetBool("Dead", true);
        host.Step(10); // an any-state bool does not restart its own state every frame
        Assert.Equal("Dead", a.CurrentStateName);
        Assert.Single(entered, "Dead");
    }

    [Fact]
    public void RunsTheStateAnimationInScaledTimeAndFreezesWhenStoppedOrDisabled()
    {
        var calls = new List<(float Time, float Dt)>();
        Transform? wing = null;
        var c = new AnimatorController();
        c.AddState("Flap", (a, time, dt) =>
        {
            calls.Add((time, dt));
            wing ??= a.Transform.Find("wing");
            wing!.LocalPosition = new Vector3(0f, MathF.Sin(time * 2f * MathF.PI), 0f);
        });
        var still = c.AddState("Still");
        var (host, animator) = Boot(c);
        host.World.CreateObject("wing", animator.Transform);
        animator.Speed = 2f;

        host.Step(15); // 15 frames at speed 2: a quarter second of real time, half a second of state time
        Assert.Equal(0.5f, animator.TimeInState, 4);
        Assert.Equal(2f * Dt, calls[^1].Dt, 6);
        Assert.Equal(MathF.Sin(MathF.PI), wing!.LocalPosition.Y, 3);

        animator.Stop();
        var frozenAt = wing.LocalPosition;
        host.Step(20);
        Assert.Equal(0.5f, animator.TimeInState, 4);
        Assert.Equal(frozenAt, wing.LocalPosition);

        animator.Play();
        animator.Enabled = false;
        host.Step(20);
        Assert.Equal(0.5f, animator.TimeInState, 4);

        animator.Enabled = true;
        host.World.Time.TimeScale = 0f;
        var count = calls.Count;
        host.Step(5);
        Assert.Equal(0.5f, animator.TimeInState, 4);
        Assert.Equal(count + 5, calls.Count);
        Assert.All(calls.Skip(count), call => Assert.Equal(0f, call.Dt));

        animator.Play("Still");
        Assert.Same(still, animator.CurrentState);
        animator.Play("NoSuchState");
        Assert.Same(still, animator.CurrentState);
    }

    [Fact]
    public void ParametersKeepTheirDeclaredTypeAndAStoppedAnimatorSeesThemWhenItPlaysAgain()
    {
        var c = new AnimatorController().AddInt("Lives", 3).AddTrigger("Go");
        var a0 = c.AddState("A");
        var b = c.AddState("B");
        a0.AddTransition(b).WhenTrigger("Go").WhenEqual("Lives", 2);
        var (host, a) = Boot(c);
        Assert.Equal(3, a.GetInteger("Lives"));

        a.Stop();
        a.SetBool("Go", true); // wrong type: ignored with a warning
        Assert.False(a.GetTrigger("Go"));
        a.SetTrigger("Go");
        a.SetInteger("Lives", 2);
        host.Step(5);
        Assert.Equal("A", a.CurrentStateName);

        a.Play();
        host.Step();
        Assert.Equal("B", a.CurrentStateName);
    }
}
