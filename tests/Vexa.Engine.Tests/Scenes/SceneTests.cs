using Vexa.Engine.Hosting;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Tests.Scenes;

public class SceneTests
{
    private static Harness Boot(World world) => new Harness(world).Boot(
    [
        new SceneDefinition("A", w =>
        {
            w.CreateObject("a-object");
            var kept = w.CreateObject("kept");
            w.CreateObject("kept-child", kept.Transform);
            w.DontDestroyOnLoad(kept);
        }),
        new SceneDefinition("B", w => w.CreateObject("b-object")),
    ]);

    [Fact]
    public void ASingleLoadReplacesTheSceneButKeepsKeptObjects()
    {
        var world = new World();
        var host = Boot(world);
        host.Step();
        Assert.Equal("A", world.Scenes.ActiveScene.Name);
        Assert.Equal(0, world.Scenes.ActiveScene.BuildIndex);
        var aObject = world.Find("a-object")!;

        world.Scenes.LoadScene(1);
        Assert.Equal("A", world.Scenes.ActiveScene.Name); // applied at the next frame
        host.Step();
        Assert.Equal("B", world.Scenes.ActiveScene.Name);
        Assert.Equal(1, world.Scenes.ActiveScene.BuildIndex);
        Assert.True(aObject.IsDestroyed);
        Assert.NotNull(world.Find("kept"));
        Assert.NotNull(world.Find("kept-child"));
        Assert.NotNull(world.Find("b-object"));

        world.Scenes.LoadScene("A");
        host.Step();
        Assert.Equal(["A", "B", "A"], world.Scenes.Entered);
    }

    [Fact]
    public void ALoadThatCollectsHasFreedTheOldSceneBeforeTheNextIsBuilt()
    {
        // Whatever the engine still holds of a finished scene (a table, a handler, a pending list) would stay
        // alive here, and with it every object the scene made.
        WeakReference? old = null;
        bool? aliveAtBuild = null;
        var world = new World();
        var host = new Harness(world).Boot(
        [
            new SceneDefinition("A", w => old = MakeRound(w)),
            new SceneDefinition("B", _ => aliveAtBuild = old!.IsAlive),
        ]);
        world.Scenes.CollectOnLoad = true;
        host.Step();
        Assert.True(old!.IsAlive);

        world.Scenes.LoadScene("B");
        host.Step();

        Assert.False(aliveAtBuild);
    }

    // Apart, so that no local of the test keeps the round's objects reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeRound(World world)
    {
        var root = world.CreateObject("round");
        world.CreateObject("piece", root.Transform).AddComponent<Probe>();
        world.CreateObject("other");
        return new WeakReference(root);
    }

    [Fact]
    public void AnAsynchronousLoadReportsGrowingProgressAndOneCompletion()
    {
        var world = new World();
        var host = Boot(world);
        host.Step();
        var op = world.Scenes.LoadSceneAsync("B")!;
        var notices = 0;
        op.Completed += _ => notices++;
        var progress = new List<float>();
        while (!op.IsDone && progress.Count < 100)
        {
            progress.Add(op.Progress);
            host.Step();
        }

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(progress.Count >= 3);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second > p.First), string.Join(",", progress));
        Assert.Equal("B", world.Scenes.ActiveScene.Name);
        host.Step(5);
        Assert.Equal(1, notices);
    }

    [Fact]
    public void UnknownScenesAreRefusedWithALogLine()
    {
        var world = new World();
        var sink = new Vexa.Engine.Fixtures.MemorySink();
        world.Log.AddSink(sink);
        var host = Boot(world);
        host.Step();
        world.Scenes.LoadScene("Nowhere");
        world.Scenes.LoadScene(7);
        Assert.Null(world.Scenes.LoadSceneAsync("Nowhere"));
        host.Step();
        Assert.Equal("A", world.Scenes.ActiveScene.Name);
        Assert.Equal(3, sink.Lines.Count);
    }
}
