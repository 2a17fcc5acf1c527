using System.Collections.Concurrent;

namespace Vexa.Engine.Timing;

/// <summary>
/// Work handed to the game's thread from anywhere (a finished network request, a client library's callback).
/// Posted actions run at the systems' early step of the next frame, in the order they were posted; an error in
/// one is reported as the frame loop reports game errors and the rest still run.
/// </summary>
public sealed class MainThreadDispatcher : IWorldSystem
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly List<Watched> watched = new(8);
    private readonly World world;

    private MainThreadDispatcher(World world) => this.world = world;

    /// <summary>The world's queue, made on first use. Call it on the game's thread; <see cref="Post"/> may be called from any.</summary>
    public static MainThreadDispatcher Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static w => new MainThreadDispatcher(w));
    }

    /// <summary>Actions posted and not yet run.</summary>
    public int Pending => queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>
    /// Calls <paramref name="continuation"/> with <paramref name="task"/> at the first early step that finds the
    /// task done. Game thread only. Nothing is made per call, unlike a continuation registered on the task,
    /// which costs a closure and a task whenever the work is still running (a fetch on a busy machine).
    /// </summary>
    public void Watch(Action<Task> continuation, Task task)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        ArgumentNullException.ThrowIfNull(task);
        watched.Add(new Watched(continuation, task));
    }

    void IWorldSystem.EarlyUpdate()
    {
        RunWatched();
        if (queue.IsEmpty)
        {
            return;
        }

        // Only what was there when the step began: an action that posts again runs next frame, not in a loop.
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                world.ReportException(nameof(MainThreadDispatcher), e);
            }
        }
    }

    private void RunWatched()
    {
        // Only what was watched when the step began: a continuation that watches again is looked at next frame.
        var count = watched.Count;
        for (var i = 0; i < count && i < watched.Count; i++)
        {
            var item = watched[i];
            if (!item.Task.IsCompleted)
            {
                continue;
            }

            watched.RemoveAt(i);
            i--;
            count--;
            try
            {
                item.Continuation(item.Task);
            }
            catch (Exception e)
            {
                world.ReportException(nameof(MainThreadDispatcher), e);
            }
        }
    }

    private readonly record struct Watched(Action<Task> Continuation, Task Task);
}
