using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Vexa.Engine.Storage;

/// <summary>
/// The system calls behind <see cref="DataFiles"/> on Linux. Every open passes O_NONBLOCK, so a FIFO opens at
/// once (for reading) or fails at once (for writing, with no reader) instead of waiting for the other end, and
/// the type and size are then asked of the descriptor itself (statx with AT_EMPTY_PATH): what is read or
/// written is what was checked, even if the name is swapped in between. A regular file ignores O_NONBLOCK.
/// Nothing here allocates on the managed heap, so a frame may append an event or read the remote values.
/// </summary>
internal static class DataFileCalls
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 0x1;
    public const int ReadWrite = 0x2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int Append = 0x400;

    public const int Regular = 0x8000;
    public const int NoSuchFile = 2; // ENOENT
    public const int NoReader = 6; // ENXIO: a FIFO opened for writing with no reader
    public const int Exists = 17; // EEXIST
    public const int IsFolder = 21; // EISDIR
    public const int NotSupported = 22; // EINVAL: renameat2's flag on a file system without it

    private const int NonBlocking = 0x800; // the same bit on x86-64 and arm64
    private const int CloseOnExec = 0x80000;
    private const int ReadWriteForAll = 0x1B6; // 0666, less the umask, as .NET creates files
    private const int AtCurrentDirectory = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxTypeAndSize = 0x1 | 0x200;
    private const uint RenameNoReplace = 1;

    private static bool statxAvailable = true;

    public static bool Available { get; private set; } = OperatingSystem.IsLinux();

    /// <summary>A descriptor, or minus the errno. Marks the calls unavailable when libc has no such entry.</summary>
    public static int Open(string path, int flags)
    {
        try
        {
            var fd = open(path, flags | NonBlocking | CloseOnExec, ReadWriteForAll);
            return fd >= 0 ? fd : -Marshal.GetLastPInvokeError();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Available = false;
            return -NotSupported;
        }
    }

    /// <summary>The descriptor's file type bits and size; false when the system cannot say.</summary>
    public static bool TypeAndSize(int fd, out int type, out long size)
    {
        Span<byte> buffer = stackalloc byte[256];
        buffer.Clear();
        type = 0;
        size = 0;
        try
        {
            if (!statxAvailable || statx(fd, ref MemoryMarshal.GetReference("\0"u8), AtEmptyPath, StatxTypeAndSize, ref MemoryMarshal.GetReference(buffer)) != 0)
            {
                return false;
            }
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx (glibc 2.28): the callers' bounded, non-blocking reads still end.
            statxAvailable = false;
            return false;
        }

        // struct statx is 256 bytes on every architecture: stx_mode is the 16 bits at 28, stx_size the 64 at 40.
        type = BinaryPrimitives.ReadUInt16LittleEndian(buffer[28..]) & 0xF000;
        size = BinaryPrimitives.ReadInt64LittleEndian(buffer[40..]);
        return true;
    }

    /// <summary>Bytes read (0 at the end), or minus the errno.</summary>
    public static int Read(int fd, Span<byte> into)
    {
        var n = read(fd, ref MemoryMarshal.GetReference(into), (nuint)into.Length);
        return n >= 0 ? (int)n : -Marshal.GetLastPInvokeError();
    }

    /// <summary>Writes all of <paramref name="data"/>: 0, or the errno of the write that failed.</summary>
    public static int WriteAll(int fd, ReadOnlySpan<byte> data)
    {
        var done = 0;
        while (done < data.Length)
        {
            var n = write(fd, ref MemoryMarshal.GetReference(data[done..]), (nuint)(data.Length - done));
            if (n <= 0)
            {
                return n == 0 ? 5 : Marshal.GetLastPInvokeError(); // EIO when nothing moves
            }

            done += (int)n;
        }

        return 0;
    }

    public static void Close(int fd) => _ = close(fd);

    /// <summary>Removes a name (whatever it names); 0 or the errno.</summary>
    public static int Unlink(string path) => unlink(path) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Renames without ever replacing what is at <paramref name="to"/>: 0, or the errno (EEXIST when taken).</summary>
    public static int RenameNoReplaceAt(string from, string to)
    {
        try
        {
            return renameat2(AtCurrentDirectory, from, AtCurrentDirectory, to, RenameNoReplace) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        catch (EntryPointNotFoundException)
        {
            return NotSupported;
        }
    }

    /// <summary>The system's words for an errno.</summary>
    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int statx(int dirfd, ref byte path, int flags, uint mask, ref byte buffer);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint read(int fd, ref byte data, nuint count);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint write(int fd, ref byte data, nuint count);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int unlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int renameat2(int fromDir, [MarshalAs(UnmanagedType.LPUTF8Str)] string from, int toDir, [MarshalAs(UnmanagedType.LPUTF8Str)] string to, uint flags);
}
