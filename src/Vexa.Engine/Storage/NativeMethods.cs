using System.Runtime.InteropServices;

namespace Vexa.Engine.Storage;

/// <summary>
/// Flushes a folder's own metadata to disk. On POSIX systems a rename lives in the folder, not in the file,
/// so fsync of the file alone does not make the rename survive a power cut; .NET cannot open a folder as a
/// file handle, hence the direct libc calls. Windows needs nothing here: NTFS journals the rename itself.
/// </summary>
internal static class NativeMethods
{
    private const int ReadOnly = 0;

    private static bool available = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Best effort: a platform without libc or a folder that cannot be opened only loses the power-cut guarantee.</summary>
    public static void FlushDirectory(string path)
    {
        if (!available)
        {
            return;
        }

        try
        {
            var fd = open(path, ReadOnly);
            if (fd < 0)
            {
                return;
            }

            _ = fsync(fd);
            _ = close(fd);
        }
        catch (DllNotFoundException)
        {
            available = false;
        }
        catch (EntryPointNotFoundException)
        {
            available = false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int close(int fd);
}
