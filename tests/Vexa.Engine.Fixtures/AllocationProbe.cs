using System.Runtime.CompilerServices;

namespace Vexa.Engine.Fixtures;

/// <summary>
/// Counts the managed bytes the calling thread allocates: frame by frame over a steady stretch, or over one
/// piece of work. Only the calling thread's own allocations count, so work that other threads do at the same
/// time (a flush, a fetch, another test) never shows in the figures.
/// </summary>
public static class AllocationProbe
{
    /// <summary>Runs <paramref name="step"/> once per frame and returns the bytes each call allocated on this thread.</summary>
    public static long[] BytesPerFrame(Action step, int frames)
    {
        ArgumentNullException.ThrowIfNull(step);
        RuntimeHelpers.PrepareMethod(step.Method.MethodHandle);
        return BytesPerFrame(_ => step(), frames);
    }

    /// <summary>
    /// Runs <paramref name="step"/> once per frame, with the frame's number from 0, and returns the bytes each
    /// call allocated on this thread.
    /// </summary>
    public static long[] BytesPerFrame(Action<int> step, int frames)
    {
        ArgumentNullException.ThrowIfNull(step);
        var perFrame = new long[frames];
        // The step's own code is compiled before the first frame is counted, so that frame counts the step
        // and not the compiler's first look at it.
        RuntimeHelpers.PrepareMethod(step.Method.MethodHandle);
        for (var i = 0; i < perFrame.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step(i);
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return perFrame;
    }

    /// <summary>The bytes <paramref name="work"/> allocated on this thread.</summary>
    public static long Bytes(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        RuntimeHelpers.PrepareMethod(work.Method.MethodHandle);
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The frames that allocated, as "frame N: B bytes", for a failed check's message.</summary>
    public static string Describe(long[] perFrame)
    {
        ArgumentNullException.ThrowIfNull(perFrame);
        var allocating = perFrame.Select((bytes, frame) => (bytes, frame)).Where(f => f.bytes != 0).ToList();
        return allocating.Count == 0
            ? $"no frame of {perFrame.Length} allocated"
            : $"{allocating.Count} of {perFrame.Length} frames allocated: " + string.Join(", ", allocating.Select(f => $"frame {f.frame}: {f.bytes} bytes"));
    }
}
