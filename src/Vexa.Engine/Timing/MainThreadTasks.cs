namespace Vexa.Engine.Timing;

/// <summary>
/// Continuations of asynchronous client calls on the game's thread: whatever thread finishes the task, the
/// continuation runs at the next frame's early step (never inline, even when the task is already done).
/// </summary>
public static class MainThreadTasks
{
    public static void ContinueWithOnMainThread(this Task task, World world, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var queue = MainThreadDispatcher.Of(world);
        if (task.IsCompleted)
        {
            // Done already (a source on this machine answers at once): posted now, as the continuation would be run
            // inline, with nothing to allocate, since play fetches every two minutes.
            queue.Post(continuation, task);
            return;
        }

        PostWhenDone(task, queue, continuation);
    }

    // Apart, so that the closure is made only for a task still running.
    private static void PostWhenDone(Task task, MainThreadDispatcher queue, Action<Task> continuation) =>
        task.ContinueWith(
            t => queue.Post(continuation, t),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    public static void ContinueWithOnMainThread<T>(this Task<T> task, World world, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var queue = MainThreadDispatcher.Of(world);
        task.ContinueWith(
            t => queue.Post(() => continuation(t)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
