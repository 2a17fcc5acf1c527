using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Online;
using Vexa.Engine.Timing;
namespace Vexa.Engine.Tests.Timing;

public class MainThreadTests
{
    [Fact]
    public void ContinuationsRunOnTheGameThreadAtTheNextFrameInOrderAndAnErrorStopsNoOther()
    {
        var sink = new MemorySink();
        var log = new Log();
        log.AddSink(sink);
        var crashes = new RecordingCrashReporter();
        var world = new World(log: log);
        world.Services.Set<ICrashReporter>(crashes);
        var host = new Harness(world).BootScene("Test", static _ => { });
        var gameThread = Environment.CurrentManagedThreadId;
        var seen = new List<string>();

        Task.CompletedTask.ContinueWithOnMainThread(world, _ => seen.Add("done"));
        Task.FromException(new InvalidOperationException("boom")).ContinueWithOnMainThread(world, t => throw t.Exception!.InnerException!);
        var late = new TaskCompletionSource<int>();
        late.Task.ContinueWithOnMainThread(world, t => seen.Add($"late {t.Result} on game thread: {Environment.CurrentManagedThreadId == gameThread}"));
        Assert.Empty(seen); // never inline, even for a finished task

        host.Step();
        Assert.Equal(["done"], seen);
        Assert.Equal("boom", Assert.Single(crashes.Recorded).Error.Message);
        Assert.Equal(1, world.UnhandledExceptions);

        var other = new Thread(() => late.SetResult(7));
        other.Start();
        other.Join();
        host.Step();
        Assert.Equal(["done", "late 7 on game thread: True"], seen);
        Assert.Contains("MainThreadDispatcher - Exception: boom", sink.Lines);
    }
}
