namespace Vexa.Engine.Timing;

/// <summary>
/// Continuations of asynchronous client calls on the game's thread: whatever thread finishes the task, the
/// continuation runs at the next frame's early step (never inline, even when the task is already done), or, for a
/// task still running, at the first early step that finds it done. Call them on the game's thread.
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

        // Still running: looked at each early step until done, which makes nothing.
        queue.Watch(continuation, task);
    }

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
