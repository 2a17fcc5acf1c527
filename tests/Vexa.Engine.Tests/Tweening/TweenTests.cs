using System.Numerics;
using Vexa.Engine.Hosting;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tweening;
using Vexa.Engine.UI;
namespace Vexa.Engine.Tests.Tweening;

public class TweenTests
{
    private static (Harness Host, GameObject Go) Boot(float dt = 1f / 60f)
    {
        GameObject? go = null;
        var host = new Harness(new World(), dt).BootScene("Test", w => go = w.CreateObject("box"));
        return (host, go!);
    }

    [Theory]
    [InlineData(EaseType.Linear)]
    [InlineData(EaseType.InCirc)]
    [InlineData(EaseType.OutBack)]
    [InlineData(EaseType.OutElastic)]
    public void AMoveFollowsItsCurveEndsExactlyOnTargetAndCompletesOnce(EaseType ease)
    {
        var (host, go) = Boot(1f / 47f);
        var from = new Vector3(0.3f, 1f, -2f);
        var to = new Vector3(1.7f, -3.3f, 0.1f);
        go.Transform.Position = from;
        var completions = 0;
        Tween.Move(go.Transform, to, 0.37f).SetEase(ease).OnComplete(() => completions++);

        host.Step(8); // 8/47 s of 0.37 s
        var expected = Vector3.Lerp(from, to, Easing.Evaluate(ease, 8f / 47f / 0.37f));
        Assert.True(Vector3.Distance(expected, go.Transform.Position) < 1e-4f, $"{go.Transform.Position} vs {expected}");

        // Uneven frames do not add up to an error: the value comes from the time since the start.
        foreach (var dt in new[] { 0.05f, 0.003f, 0.031f, 0.0999f })
        {
            host.Dt = dt;
            host.Step();
        }

        host.Step(10);
        Assert.Equal(to, go.Transform.Position);
        Assert.Equal(1, completions);
        host.Step(30);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tween.SystemOf(host.World).ActiveCount);
    }

    [Fact]
    public void AtTimeScaleZeroAGameTimeTweenHoldsAndAnUnscaledOneRuns()
    {
        var (host, go) = Boot();
        var other = host.World.CreateObject("other");
        Tween.MoveX(go.Transform, 10f, 1f).SetEase(EaseType.Linear);
        Tween.MoveLocalY(other.Transform, 4f, 1f).SetEase(EaseType.Linear).SetUnscaled();
        host.Step(30);
        host.World.Time.TimeScale = 0f;
        var held = go.Transform.Position;
        host.Step(120);
        Assert.Equal(held, go.Transform.Position);
        Assert.Equal(5f, held.X, 3);
        Assert.Equal(new Vector3(0f, 4f, 0f), other.Transform.LocalPosition);

        host.World.Time.TimeScale = 1f;
        host.Step(30);
        Assert.Equal(new Vector3(10f, 0f, 0f), go.Transform.Position);
    }

    [Fact]
    public void AFadeWaitsForItsDelayReadsTheAlphaThenAndFollowsTheCircularEaseIn()
    {
        Image? image = null;
        var host = new Harness(new World()).BootScene("Ui", w => image = w.CreateUiObject("splash").AddComponent<Image>());
        Tween.Fade(image!, 0f, 0.5f).SetEase(EaseType.InCirc).SetDelay(0.25f);
        host.Step(6);
        image!.Color = new Color(1f, 0.5f, 0.25f, 0.8f); // changed before the delay ends: the fade starts from here
        host.Step(9 + 15);
        Assert.Equal(0.8f * (1f - (1f - MathF.Sqrt(0.75f))), image.Color.A, 3);
        Assert.Equal(0.5f, image.Color.G);
        host.Step(15);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void ATweenEndsWithItsTargetWithoutCallbackOrError()
    {
        var (host, go) = Boot();
        var child = host.World.CreateObject("child", go.Transform);
        var calls = 0;
        Tween.Scale(go.Transform, 3f, 1f).OnComplete(() => calls++);
        Tween.MoveLocal(child.Transform, Vector3.One, 1f).OnComplete(() => calls++);
        Tween.Value(child.AddComponent<Canvas>(), 0f, 1f, 1f, _ => calls += 100);
        host.Step(10);
        calls = 0;
        host.World.Destroy(go);
        host.Step(120);
        Assert.Equal(0, calls);
        Assert.Equal(0, host.World.UnhandledExceptions);
        Assert.Equal(0, Tween.SystemOf(host.World).ActiveCount);
    }

    [Fact]
    public void ASceneChangeEndsTheSceneTweensButNotOnesTiedToNoObject()
    {
        var world = new World();
        var host = new Harness(world);
        GameObject? box = null;
        world.Scenes.Register(new SceneDefinition("A", w => box = w.CreateObject("box")));
        world.Scenes.Register(new SceneDefinition("B", w => w.CreateObject("other")));
        host.Boot([], "A");
        host.Step();
        var sceneDone = false;
        var free = 0f;
        Tween.MoveY(box!.Transform, 5f, 1f).OnComplete(() => sceneDone = true);
        var freeHandle = Tween.Value(world, 0f, 2f, 1f, v => free = v);
        host.Step(10);

        world.Scenes.LoadScene("B");
        host.Step(70);
        Assert.False(sceneDone);
        Assert.Equal(2f, free);
        Assert.False(freeHandle.IsActive);
    }

    [Fact]
    public void KillStopsOrCompletesOnceAndAnOldHandleCannotTouchAReusedTween()
    {
        var (host, go) = Boot();
        var calls = 0;
        var first = Tween.MoveX(go.Transform, 8f, 1f).SetEase(EaseType.Linear).OnComplete(() => calls++);
        host.Step(30);
        first.Kill();
        var stoppedAt = go.Transform.Position.X;
        host.Step(60);
        Assert.Equal(0, calls);
        Assert.Equal(stoppedAt, go.Transform.Position.X);

        // The pool hands the same tween object out again; the old handle must not reach it.
        var second = Tween.MoveX(go.Transform, -1f, 1f).OnComplete(() => calls += 10);
        first.Kill(complete: true);
        first.SetDelay(5f).OnComplete(() => calls += 1000);
        Assert.True(second.IsActive);

        second.Kill(complete: true);
        second.Kill(complete: true);
        Assert.Equal(10, calls);
        Assert.Equal(-1f, go.Transform.Position.X);

        var zero = Tween.MoveAnchoredY(host.World.CreateUiObject("row").RectTransform!, 12f, 0f).OnComplete(() => calls++);
        host.Step();
        Assert.False(zero.IsActive);
        Assert.Equal(11, calls);
    }

    [Fact]
    public void ATweenThatRestartsItselfOnCompletionStepsOncePerFrameAndCanBeKilled()
    {
        var (host, go) = Boot();
        var ends = 0;
        void Swing() => Tween.MoveY(go.Transform, ends % 2 == 0 ? 2f : -2f, 0f).OnComplete(() =>
        {
            ends++;
            Swing();
        });

        Swing();
        host.Step(10); // zero-length swings: one per frame, never a spin within one frame
        Assert.Equal(10, ends);
        Assert.Equal(-2f, go.Transform.Position.Y);

        Assert.Equal(1, Tween.Kill(go, complete: true)); // completes the swing under way; the one it starts runs on
        Assert.Equal(11, ends);
        Assert.Equal(1, Tween.Kill(go));
        host.Step(10);
        Assert.Equal(11, ends);
    }
}
