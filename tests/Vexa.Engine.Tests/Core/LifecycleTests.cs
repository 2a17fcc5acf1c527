using Vexa.Engine.Hosting;

namespace Vexa.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly List<string> journal = [];

    public LifecycleTests() => Probe.NextJournal = journal;

    private static Harness Boot(Action<World> build) => new Harness(new World()).BootScene("Test", build);

    private Probe Add(GameObject go, string label)
    {
        Probe.NextJournal = journal;
        Probe.NextLabel = label;
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void AwakeAndEnableRunAfterTheBuildThenStartOnceBeforeTheFirstUpdate()
    {
        var host = Boot(w => Add(w.CreateObject("a"), "a"));
        host.Step(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update", "a.Update"], journal);
    }

    [Fact]
    public void AnObjectMadeDuringUpdateStartsOnTheNextFrame()
    {
        var made = false;
        var host = Boot(w =>
        {
            var spawner = Add(w.CreateObject("spawner"), "s");
            spawner.OnUpdate = p =>
            {
                if (!made)
                {
                    made = true;
                    Add(p.World.CreateObject("child"), "c");
                }
            };
        });
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update", "c.Awake", "c.OnEnable"], journal);
        host.Step();
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update", "c.Awake", "c.OnEnable", "c.Start", "s.Update", "c.Update"], journal);
    }

    [Fact]
    public void ADestroyedObjectGetsNoFurtherSteps()
    {
        Probe? p = null;
        var host = Boot(w => p = Add(w.CreateObject("a"), "a"));
        p!.Destroy(p.GameObject);
        Assert.False(p.GameObject.IsDestroyed); // until the end of the frame
        host.Step();
        Assert.True(p.GameObject.IsDestroyed);
        var count = journal.Count;
        host.Step(3);
        Assert.Equal(count, journal.Count);
        Assert.Equal("a.OnDestroy", journal[^1]);
        Assert.Null(host.World.FindObjectOfType<Probe>());
    }

    [Fact]
    public void ComponentsAddedAtRunTimeAwakeAtOnceAndStartNextFrame()
    {
        var host = Boot(w => w.CreateObject("a"));
        var go = host.World.Find("a")!;
        Add(go, "late");
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        host.Step();
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update"], journal);
    }

    [Fact]
    public void InactiveObjectsWaitForTheirFirstActivationToAwake()
    {
        GameObject? go = null;
        var host = Boot(w =>
        {
            go = w.CreateObject("a");
            go.SetActive(false);
            Add(go, "a");
        });
        host.Step(2);
        Assert.Empty(journal);
        go!.SetActive(true);
        host.Step();
        go.SetActive(false);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable"], journal);
    }

    [Fact]
    public void ExecutionOrderPutsTheEarlyBehaviourFirst()
    {
        var order = new List<string>();
        Boot(w =>
        {
            w.CreateObject("late").AddComponent<StartRecorder>().Order = order;
            w.CreateObject("first").AddComponent<EarlyStartRecorder>().Order = order;
        });
        Assert.Equal(["EarlyStartRecorder", "StartRecorder"], order);
    }

    [Fact]
    public void FindingSeesOnlyActiveObjects()
    {
        var host = Boot(w =>
        {
            var hidden = w.CreateObject("hidden");
            hidden.Tag = "T";
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
        });
        Assert.Null(host.World.FindWithTag("T"));
        Assert.Null(host.World.FindObjectOfType<Probe>());
        Assert.NotNull(host.World.FindObjectOfType<Probe>(includeInactive: true));
        host.World.Objects[0].SetActive(true);
        Assert.NotNull(host.World.FindWithTag("T"));
    }

    [Fact]
    public void FindingByTagPassesOverObjectsMarkedForDestruction()
    {
        var host = Boot(w => { });
        var w = host.World;
        var old = w.CreateObject("old");
        w.CreateObject("label", old.Transform).Tag = "Label";
        w.Destroy(old);
        var fresh = w.CreateObject("fresh");
        w.CreateObject("label", fresh.Transform).Tag = "Label";
        Assert.Same(fresh, w.FindWithTag("Label")!.Transform.Parent!.GameObject);
    }

    [Fact]
    public void AnExceptionInOneBehaviourDoesNotStopTheOthers()
    {
        var host = Boot(w =>
        {
            Add(w.CreateObject("bad"), "bad").OnUpdate = _ => throw new InvalidOperationException("boom");
            Add(w.CreateObject("good"), "good");
        });
        host.Step();
        Assert.Contains("good.Update", journal);
        Assert.True(host.World.UnhandledExceptions >= 1);
    }

    [Fact]
    public void ASystemAddedDuringAnotherSystemsStepJoinsWithoutBreakingTheFrame()
    {
        var host = Boot(w => { });
        var adder = new AddingSystem { World = host.World };
        host.World.AddSystem(adder);
        host.Step(2);
        Assert.NotNull(host.World.GetSystem<AddingSystem.Added>());
        Assert.Equal(0, host.World.UnhandledExceptions);
    }

    private sealed class AddingSystem : IWorldSystem
    {
        public void EarlyUpdate() => World?.GetOrAddSystem(_ => new Added());

        public World? World { get; set; }

        public sealed class Added : IWorldSystem
        {
        }
    }

    public class StartRecorder : Behaviour
    {
        public List<string> Order { get; set; } = [];

        protected internal override void Start() => Order.Add(GetType().Name);
    }

    [ExecutionOrder(-100)]
    public class EarlyStartRecorder : StartRecorder
    {
    }
}
