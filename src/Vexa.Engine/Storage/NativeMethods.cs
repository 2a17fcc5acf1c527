using System.Runtime.InteropServices;

namespace Vexa.Engine.Storage;

/// <summary>
/// Flushes a folder's own metadata to disk. On POSIX systems a rename lives in the folder, not in the file,
/// so fsync of the file alone does not make the rename survive a power cut; .NET cannot open a folder as a
/// file handle, hence the direct libc calls. Windows needs nothing here: its rename is written through
/// (<see cref="WindowsFiles"/>).
/// macOS flushes the same descriptors with F_FULLFSYNC (<see cref="FullSync"/>).
/// On Linux the temporary file is written the same way, with no managed file handle, so a save allocates
/// nothing on the managed heap (a tap saves the store), and its descriptor can be flushed later, on another
/// thread. The data files' own calls are in <see cref="DataFileCalls"/>.
/// </summary>
internal static class NativeMethods
{
    private const int ReadOnly = 0;
    private const int WriteCreateTruncate = 0x1 | 0x40 | 0x200; // O_WRONLY | O_CREAT | O_TRUNC on Linux
    private const int ReadWriteForAll = 0x1B6; // 0666, less the umask, as .NET creates files
    private const int NoSuchFile = 2; // ENOENT
    private const int FullFsync = 51; // F_FULLFSYNC on macOS

    private static bool available = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// Best effort: a platform without libc or a folder that cannot be opened only loses the power-cut guarantee.
    /// With <paramref name="full"/> the folder is flushed as <see cref="FullSync"/> flushes a file.
    /// </summary>
    public static void FlushDirectory(string path, bool full = false)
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

            _ = full ? FullSync(fd) : fsync(fd);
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

    /// <summary>
    /// Creates (or truncates) a file and writes all of <paramref name="data"/> into the system's cache, without
    /// waiting for the disk. Returns the open descriptor for <see cref="FlushAndClose"/>, or -1 when the direct
    /// calls are not used here (the caller writes through .NET); an IOException when the system refuses.
    /// </summary>
    public static int WriteCached(string path, ReadOnlySpan<byte> data)
    {
        if (!OperatingSystem.IsLinux())
        {
            return -1;
        }

        var fd = open(path, WriteCreateTruncate, ReadWriteForAll);
        if (fd < 0)
        {
            throw new IOException($"cannot create {path} (errno {Marshal.GetLastPInvokeError()})");
        }

        if (WriteAll(fd, data) is var errno and not 0)
        {
            _ = close(fd);
            throw new IOException($"cannot write {path} (errno {errno})");
        }

        return fd;
    }

    /// <summary>Writes all of <paramref name="data"/> to an open descriptor: 0, or the errno of the write that failed.</summary>
    private static int WriteAll(int fd, ReadOnlySpan<byte> data)
    {
        var done = 0;
        while (done < data.Length)
        {
            var n = write(fd, ref MemoryMarshal.GetReference(data[done..]), (nuint)(data.Length - done));
            if (n <= 0)
            {
                return Marshal.GetLastPInvokeError();
            }

            done += (int)n;
        }

        return 0;
    }

    /// <summary>
    /// Flushes a descriptor from <see cref="WriteCached"/> to disk (with <paramref name="full"/> as
    /// <see cref="FullSync"/> does) and closes it: 0, or the errno of a failed flush.
    /// </summary>
    public static int FlushAndClose(int fd, bool full = false)
    {
        var errno = full ? FullSync(fd) : fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        _ = close(fd);
        return errno;
    }

    /// <summary>True when the C library these calls name can be loaded here.</summary>
    public static bool LibcLoads() =>
        NativeLibrary.TryLoad("libc", typeof(NativeMethods).Assembly, DllImportSearchPath.SafeDirectories, out _);

    /// <summary>
    /// Flushes a descriptor through the drive's own cache (F_FULLFSYNC, macOS), or with fsync where the file
    /// system refuses that (some network and external volumes do; so does every system but macOS, whose
    /// fcntl has no such command): 0, or the errno of the failed fsync.
    /// </summary>
    public static int FullSync(int fd)
    {
        if (fcntl(fd, FullFsync) == 0)
        {
            return 0;
        }

        return fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    /// <summary>
    /// <see cref="File.Replace(string, string, string?)"/>'s steps with the old backup renamed to
    /// <paramref name="aside"/> instead of unlinked: the backup becomes a second name of the current file, then
    /// the new file is renamed over the current one. Freeing the old backup's inode costs a few hundred
    /// microseconds of the file system's time, which whoever deletes <paramref name="aside"/> later pays. With
    /// the current file gone the backup stays as it was. Returns 0, or the errno of the step that failed (the
    /// new file then is not in place).
    /// </summary>
    public static int ReplaceKeepingAside(string temp, string current, string backup, string aside)
    {
        if (rename(backup, aside) != 0 && Marshal.GetLastPInvokeError() != NoSuchFile)
        {
            return Marshal.GetLastPInvokeError();
        }

        if (link(current, backup) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            _ = rename(aside, backup);
            if (errno != NoSuchFile)
            {
                return errno;
            }
        }

        return rename(temp, current) == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    /// <summary>Removes a name; a missing one is no error. Best effort.</summary>
    public static void Unlink(string path) => _ = unlink(path);

    /// <summary>Closes a descriptor from <see cref="WriteCached"/> whose file no longer needs flushing.</summary>
    public static void Close(int fd) => _ = close(fd);

    private static bool statxAvailable = OperatingSystem.IsLinux();

    /// <summary>
    /// The file type bits of what <paramref name="path"/> names (links followed): S_IFREG, S_IFDIR, S_IFIFO and
    /// so on; -1 when it does not exist; 0 when the system cannot say (no statx), which callers take as a
    /// regular file. .NET has no managed way to tell a FIFO or a device from a file, and opening a FIFO to
    /// look blocks until a writer comes.
    /// </summary>
    public static int FileType(string path)
    {
        if (!statxAvailable)
        {
            return File.Exists(path) || Directory.Exists(path) ? 0 : -1;
        }

        try
        {
            // struct statx is 256 bytes on every architecture; stx_mode is the 16 bits at offset 28.
            var buffer = new byte[256];
            if (statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
            {
                return -1;
            }

            return System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28)) & 0xF000;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            statxAvailable = false;
            return FileType(path);
        }
    }

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 1;

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint write(int fd, ref byte data, nuint count);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int close(int fd);

    // fcntl takes further arguments after the command; F_FULLFSYNC has none, so none are passed (a variadic
    // argument would go where Apple's arm64 calls do not look for it).
    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int fcntl(int fd, int command);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int unlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path);
}
