using System.Collections;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Timing;
namespace Vexa.Engine.Tests.Timing;

public class TimingTests
{
    private static (Harness Host, Runner Runner) Boot()
    {
        Runner? runner = null;
        var host = new Harness(new World()).BootScene("Test", w => runner = w.CreateObject("r").AddComponent<Runner>());
        return (host, runner!);
    }

    [Theory]
    [InlineData(1f, 59, false)]
    [InlineData(1f, 60, true)]
    [InlineData(0f, 600, false)]
    [InlineData(0.5f, 119, false)]
    [InlineData(0.5f, 120, true)]
    public void ATimedWaitRunsInGameTime(float timeScale, int frames, bool ended)
    {
        var (host, runner) = Boot();
        host.World.Time.TimeScale = timeScale;
        var done = false;
        runner.StartCoroutine(Wait());
        host.Step(frames);
        Assert.Equal(ended, done);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }
    }

    [Fact]
    public void ARealTimeWaitIgnoresTheTimeScale()
    {
        var (host, runner) = Boot();
        host.World.Time.TimeScale = 0f;
        var done = false;
        runner.StartCoroutine(Wait());
        host.Step(60);
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(1f);
            done = true;
        }
    }

    [Fact]
    public void RoutinesStepThroughNullEndOfFrameWaitUntilAndNestedRoutines()
    {
        var (host, runner) = Boot();
        var log = new List<string>();
        var flag = false;
        runner.StartCoroutine(Outer());
        Assert.Equal(["outer 0"], log);
        host.Step();
        Assert.Equal(["outer 0", "outer 1", "end of frame", "inner"], log);
        host.Step(3);
        Assert.Equal(4, log.Count);
        flag = true;
        host.Step();
        Assert.Equal(["outer 0", "outer 1", "end of frame", "inner", "after until", "outer done"], log);

        IEnumerator Outer()
        {
            log.Add("outer 0");
            yield return null;
            log.Add("outer 1");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
            yield return Inner();
            log.Add("outer done");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitUntil(() => flag);
            log.Add("after until");
        }
    }

    [Fact]
    public void RoutinesStopWhenStoppedDisabledOrDestroyed()
    {
        var (host, runner) = Boot();
        var ticks = new int[3];
        var a = runner.StartCoroutine(Tick(0));
        var other = runner.GameObject.AddComponent<Runner>();
        other.StartCoroutine(Tick(1));
        var third = host.World.CreateObject("third").AddComponent<Runner>();
        third.StartCoroutine(Tick(2));
        host.Step(2);
        runner.StopCoroutine(a);
        other.Enabled = false;
        third.Destroy(third.GameObject);
        host.Step();
        var before = ticks.ToArray();
        host.Step(5);
        Assert.Equal(before, ticks);
        Assert.Equal(0, host.World.Coroutines.Count);

        IEnumerator Tick(int i)
        {
            while (true)
            {
                ticks[i]++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData("finished")]
    [InlineData("stopped")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void AHandlelessRoutineAndWhatItNestsAreDisposedHoweverTheyEnd(string end)
    {
        var (host, runner) = Boot();
        var inner = new Steps(end == "finished" ? 2 : 1_000);
        var outer = new Steps(3, inner);
        runner.RunCoroutine(outer);
        host.Step();
        Assert.Equal((0, 0), (outer.Disposed, inner.Disposed));
        switch (end)
        {
            case "stopped":
                runner.StopAllCoroutines();
                break;
            case "disabled":
                runner.Enabled = false;
                break;
            case "destroyed":
                runner.Destroy(runner.GameObject);
                break;
        }

        host.Step(6);
        Assert.Equal((1, 1), (outer.Disposed, inner.Disposed));
        Assert.Equal(end == "finished" ? 4 : 1, outer.Moves);
        Assert.Equal(0, host.World.Coroutines.Count);

        // A routine with a handle is dropped as before, never disposed.
        if (end == "stopped")
        {
            var held = new Steps(1_000);
            runner.StopCoroutine(runner.StartCoroutine(held));
            host.Step();
            Assert.Equal(0, held.Disposed);
        }
    }

    [Fact]
    public void DelayedCallsByNameRunOnceInGameTimeAndCanBeCancelled()
    {
        var (host, runner) = Boot();
        runner.Invoke(nameof(Runner.Ping), 0.5f);
        host.Step(29);
        Assert.Equal(0, runner.Pings);
        host.Step();
        Assert.Equal(1, runner.Pings);
        host.Step(60);
        Assert.Equal(1, runner.Pings);

        runner.Invoke(nameof(Runner.Ping), 0.5f);
        Assert.True(runner.IsInvoking(nameof(Runner.Ping)));
        runner.CancelInvoke(nameof(Runner.Ping));
        host.Step(60);
        Assert.Equal(1, runner.Pings);

        host.World.Time.TimeScale = 0;
        runner.Invoke("PrivatePing", 0.1f);
        host.Step(60);
        Assert.Equal(1, runner.Pings);
        host.World.Time.TimeScale = 1;
        host.Step(7);
        Assert.Equal(2, runner.Pings);
    }

    [Fact]
    public void DelayedCallsStopWithTheirOwnerAndUnknownNamesAreLogged()
    {
        var sink = new MemorySink();
        var world = new World();
        world.Log.AddSink(sink);
        Runner? runner = null;
        var host = new Harness(world).BootScene("Test", w => runner = w.CreateObject("r").AddComponent<Runner>());
        runner!.InvokeRepeating(nameof(Runner.Ping), 0.1f, 0.1f);
        host.Step(13);
        Assert.Equal(2, runner.Pings);
        runner.Destroy(runner.GameObject);
        host.Step(60);
        Assert.Equal(2, runner.Pings);

        var other = world.CreateObject("o").AddComponent<Runner>();
        other.Invoke("NoSuchOperation", 0f);
        Assert.Equal(1, sink.Count("no operation named 'NoSuchOperation'"));
        host.Step();
        Assert.Equal(0, world.Invokes.Count);
    }

    [Fact]
    public void FixedStepsFollowGameTime()
    {
        var (host, runner) = Boot();
        var counter = runner.GameObject.AddComponent<FixedCounter>();
        host.Step(); // start
        var started = counter.Steps;
        host.Step(50); // 50 frames of 1/60 s = 0.8333 s: 41 or 42 fixed steps of 0.02 s
        Assert.InRange(counter.Steps - started, 41, 42);
        host.World.Time.TimeScale = 0;
        var before = counter.Steps;
        host.Step(30);
        Assert.Equal(before, counter.Steps);
    }

    public class Runner : Behaviour
    {
        public int Pings { get; private set; }

        public void Ping() => Pings++;

        private void PrivatePing() => Pings++;
    }

    /// <summary>A routine of a number of steps (the first yields <c>nested</c> when there is one) that counts its disposals.</summary>
    private sealed class Steps(int count, IEnumerator? nested = null) : IEnumerator, IDisposable
    {
        public int Moves { get; private set; }

        public int Disposed { get; private set; }

        public object? Current => Moves == 1 ? nested : null;

        public bool MoveNext() => ++Moves <= count;

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => Disposed++;
    }

    public class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected internal override void FixedUpdate() => Steps++;
    }
}
