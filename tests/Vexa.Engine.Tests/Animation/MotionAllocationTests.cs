using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Effects;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using Vexa.Engine.Tweening;
using Vexa.Engine.UI;
namespace Vexa.Engine.Tests.Animation;

[Collection(AllocationCounts.Name)]
public class MotionAllocationTests
{
    [Fact]
    public void ASteadyFrameOfTweensParticlesAnimatorsPathsAndAShakeAllocatesNothing()
    {
        var host = new Harness(new World(seed: 3)).BootScene("Busy", Build);
        var world = host.World;
        CameraShaker.ShakeAll(world, 0.2f, 1000f);
        host.Step(240); // warm up: the particle buffer is full of live particles, lists are at working size
        Assert.InRange(world.FindObjectOfType<ParticleSystem>()!.ParticleCount, 150, 250);
        Assert.Equal(61, Tween.SystemOf(world).ActiveCount);

        var perFrame = AllocationProbe.BytesPerFrame(() => host.Step(), 60);

        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    private static void Build(World w)
    {
        for (var i = 0; i < 60; i++)
        {
            var box = w.CreateObject("box" + i);
            Tween.Move(box.Transform, new Vector3(i, 5f, 0f), 1000f).SetEase((EaseType)(i % 23));
        }

        var image = w.CreateUiObject("splash").AddComponent<Image>();
        Tween.Fade(image, 0f, 1000f).SetEase(EaseType.InCirc);

        var confetti = w.CreateObject("confetti").AddComponent<ParticleSystem>();
        confetti.RateOverTime = 200f;
        confetti.StartLifetime = new FloatRange(0.5f, 1.5f);
        confetti.StartColors.AddRange([Color.Red, Color.Green, Color.Blue]);
        confetti.FadeOut = true;
        confetti.GravityModifier = 1f;
        confetti.PlayOnAwake = true;

        var c = new AnimatorController().AddBool("Walking");
        var idle = c.AddState("Idle", static (a, t, _) => a.Transform.LocalScale = new Vector3(1f + (0.1f * MathF.Sin(t))));
        var walk = c.AddState("Walk", static (a, t, _) => a.Transform.LocalEulerAngles = new Vector3(0f, t * 30f, 0f));
        idle.AddTransition(walk).WhenTrue("Walking");
        walk.AddTransition(idle).AfterTime(0.5f);
        var hen = w.CreateObject("hen");
        var animator = hen.AddComponent<Animator>();
        animator.Controller = c;
        animator.SetBool("Walking", true);
        var path = hen.AddComponent<PathFollower>();
        path.SetPath(Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 3f));
        path.EndAction = PathEndAction.Loop;
        path.Closed = true;
        path.FaceForward = true;

        var cam = w.CreateObject("camera");
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraShake>();
    }
}
