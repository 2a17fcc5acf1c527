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

    void IWorldSystem.EarlyUpdate()
    {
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
}
