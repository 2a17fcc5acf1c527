namespace Vexa.Engine.Timing;

/// <summary>
/// Continuations of asynchronous client calls on the game's thread: whatever thread finishes the task, the
/// continuation runs at the first early step that finds the task done, from the next frame's on (never inline, even
/// when the task is already done). Call them on the game's thread.
/// </summary>
public static class MainThreadTasks
{
    public static void ContinueWithOnMainThread(this Task task, World world, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        // Looked at from the next early step on until done (a task done already runs then): nothing is made, where
        // a continuation on the task costs a closure and a task, and play fetches every two minutes.
        MainThreadDispatcher.Of(world).Watch(continuation, task);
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
