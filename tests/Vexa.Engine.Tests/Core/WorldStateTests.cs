namespace Vexa.Engine.Tests.Core;

[Collection(AllocationCounts.Name)]
public class WorldStateTests
{
    [Fact]
    public void EachWorldKeepsOneOfEachTypeMadeOnFirstUseAndNoWorldSeesAnothers()
    {
        var a = new World();
        var b = new World();
        Assert.False(a.State.TryGet<Counter>(out _), "nothing is made before it is asked for");

        var counter = a.State.Get<Counter>();
        counter.Value = 3;
        Assert.Same(counter, a.State.Get<Counter>());
        Assert.True(a.State.TryGet<Counter>(out var found));
        Assert.Same(counter, found);

        Assert.False(b.State.TryGet<Counter>(out _));
        Assert.Equal(0, b.State.Get<Counter>().Value);
        Assert.Equal(3, a.State.Get<Counter>().Value);

        // A set object takes the place of the one made, a type of its own beside it is apart.
        var replaced = new Counter { Value = 9 };
        a.State.Set(replaced);
        Assert.Same(replaced, a.State.Get<Counter>());
        a.State.Set(new Other());
        Assert.Same(replaced, a.State.Get<Counter>());
        Assert.Throws<ArgumentNullException>(() => a.State.Set<Counter>(null!));

        // Device services are a separate register: state never shows up there.
        Assert.Null(a.Services.Get<Counter>());
    }

    [Fact]
    public void AskingForStateThatExistsAllocatesNothing()
    {
        var world = new World();
        world.State.Get<Counter>();
        world.State.Set(new Other());
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            world.State.Get<Counter>().Value++;
            world.State.TryGet<Other>(out _);
            world.State.TryGet<Missing>(out _);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, world.State.Get<Counter>().Value);
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }

    private sealed class Other;

    private sealed class Missing;
}
