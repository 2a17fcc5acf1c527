using System.Runtime.InteropServices;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Keeps glibc from handing freed heap memory back to the kernel after every frame. The software renderer
/// allocates and frees 64 KB blocks each frame; with the default thresholds glibc trims the heap after the
/// free and the next frame faults the pages back in (some 200,000 page faults a second, and the frame
/// time doubles in the runs where the blocks land at the top of the heap). Raised thresholds cost at most
/// a few megabytes of memory kept. Only glibc has <c>mallopt</c> with these meanings; elsewhere this does nothing.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    public static bool Tuned { get; private set; }

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return;
        }

        // gnu_get_libc_version exists only in glibc (musl's libc has mallopt as a stub that ignores it).
        if (!NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
        {
            return;
        }

        var set = (delegate* unmanaged<int, int, int>)mallopt;
        Tuned = set(TrimThreshold, 64 << 20) == 1 & set(MmapThreshold, 16 << 20) == 1;
    }
}
