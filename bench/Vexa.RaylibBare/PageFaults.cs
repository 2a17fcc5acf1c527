using System.Runtime.InteropServices;

namespace Vexa.RaylibBare;

/// <summary>
/// The process's minor page faults so far (getrusage), read without allocating. Thousands a frame mean the
/// heap is being given back to the kernel and faulted in again.
/// </summary>
public static unsafe partial class PageFaults
{
    public static long Minor()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        // struct rusage: two timevals (4 longs), then maxrss, ixrss, idrss, isrss, minflt, ...
        var usage = stackalloc long[18];
        return GetRUsage(0, usage) == 0 ? usage[8] : 0;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRUsage(int who, long* usage);
}
