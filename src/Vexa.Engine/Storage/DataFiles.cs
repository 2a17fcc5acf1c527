using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Vexa.Engine.Storage;

/// <summary>
/// The one way the engine, the game's services and the host read and write their data files (the store, the
/// leaderboards, the analytics files, the remote values, the assets). Only regular files are read or written as
/// data: never a FIFO (which would block the open), a device (which may never end) or a folder. Files are
/// opened without blocking and checked through the open descriptor, and every read stops at the caller's size
/// limit, however large the file says it is or grows while it is read. A file that cannot be used is set aside
/// under a numbered name (<c>name.damaged-N</c>) that never replaces an earlier one; the caller says so in the log.
/// On Linux this takes direct system calls and allocates nothing on success; elsewhere .NET's file calls, after
/// the same checks as far as the system lets .NET see them.
/// </summary>
public static partial class DataFiles
{
    /// <summary>The most numbered copies of one file kept aside.</summary>
    public const int MostAside = 1000;

    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int Interrupted = 4; // EINTR

    /// <summary>True when <paramref name="path"/> names a regular file (or the system cannot tell).</summary>
    public static bool IsRegular(string path)
    {
        var type = NativeMethods.FileType(path);
        return type == RegularType || (type == 0 && File.Exists(path));
    }

    /// <summary>What is wrong with reading <paramref name="path"/> as data, or null when nothing is.</summary>
    public static string? Problem(string path, long largest)
    {
        var type = NativeMethods.FileType(path);
        if (type < 0)
        {
            return "missing";
        }

        if (type == DirectoryType)
        {
            return "a folder, not a file";
        }

        if (type != RegularType && !(type == 0 && File.Exists(path)))
        {
            return NotRegular(type);
        }

        try
        {
            var length = new FileInfo(path).Length;
            return length == 0 ? "empty" : length > largest ? TooLarge(length, largest) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable: " + e.Message;
        }
    }

    /// <summary>
    /// Reads the whole file into <paramref name="buffer"/> (made larger as needed, never past
    /// <paramref name="largest"/> and one byte). True with its <paramref name="length"/> when it was read; false
    /// with <paramref name="problem"/> null when nothing is there, else with what is wrong (not a regular file,
    /// too large, unreadable). Never throws for the file's sake.
    /// </summary>
    public static bool TryRead(string path, long largest, ref byte[] buffer, out int length, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(buffer);
        largest = Math.Clamp(largest, 0, Array.MaxLength - 1);
        length = 0;
        if (!DataFileCalls.Available)
        {
            return ReadThroughDotNet(path, largest, ref buffer, out length, out problem);
        }

        var fd = DataFileCalls.Open(path, DataFileCalls.ReadOnly);
        if (fd < 0)
        {
            problem = OpenProblem(-fd);
            return !DataFileCalls.Available ? ReadThroughDotNet(path, largest, ref buffer, out length, out problem) : false;
        }

        try
        {
            if (!Regular(fd, largest, out var size, out problem))
            {
                return false;
            }

            // One byte past the limit tells a file that grew while it was read.
            var room = (int)Math.Min(largest + 1, Math.Max(size + 1, 256));
            if (buffer.Length < room)
            {
                buffer = new byte[room];
            }

            while (true)
            {
                if (length == buffer.Length)
                {
                    Array.Resize(ref buffer, (int)Math.Min(largest + 1, (long)buffer.Length * 2));
                }

                var n = DataFileCalls.Read(fd, buffer.AsSpan(length));
                if (n == -Interrupted)
                {
                    continue;
                }

                if (n < 0)
                {
                    problem = "unreadable: " + DataFileCalls.Describe(-n);
                    return false;
                }

                if (n == 0)
                {
                    problem = null;
                    return true;
                }

                length += n;
                if (length > largest)
                {
                    problem = MoreThan(largest);
                    return false;
                }
            }
        }
        finally
        {
            DataFileCalls.Close(fd);
        }
    }

    /// <summary>
    /// Opens an existing regular file of at most <paramref name="largest"/> bytes; null with
    /// <paramref name="problem"/> null when nothing is there, else with what is wrong.
    /// </summary>
    public static SafeFileHandle? Open(string path, FileAccess access, long largest, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!DataFileCalls.Available)
        {
            problem = Problem(path, largest);
            if (problem is not (null or "empty"))
            {
                problem = problem == "missing" ? null : problem;
                return null;
            }

            try
            {
                problem = null;
                return File.OpenHandle(path, FileMode.Open, access, FileShare.ReadWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e is FileNotFoundException or DirectoryNotFoundException ? null : "unreadable: " + e.Message;
                return null;
            }
        }

        var flags = access switch
        {
            FileAccess.Read => DataFileCalls.ReadOnly,
            FileAccess.Write => DataFileCalls.WriteOnly,
            _ => DataFileCalls.ReadWrite,
        };
        var fd = DataFileCalls.Open(path, flags);
        if (fd < 0)
        {
            problem = OpenProblem(-fd);
            return null;
        }

        if (!Regular(fd, largest, out _, out problem))
        {
            DataFileCalls.Close(fd);
            return null;
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Adds <paramref name="data"/> at the end of the file, creating it when missing. Null when written; else
    /// why nothing was written: the name holds something other than a regular file (the caller sets it aside and
    /// tries again). A write that fails throws the IOException .NET's own calls throw.
    /// </summary>
    public static string? Append(string path, ReadOnlySpan<byte> data)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!DataFileCalls.Available)
        {
            if (File.Exists(path) && !IsRegular(path))
            {
                return NotRegular(NativeMethods.FileType(path));
            }

            using var handle = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            RandomAccess.Write(handle, data, RandomAccess.GetLength(handle));
            return null;
        }

        var fd = DataFileCalls.Open(path, DataFileCalls.WriteOnly | DataFileCalls.Create | DataFileCalls.Append);
        if (fd < 0)
        {
            return -fd is DataFileCalls.NoReader or DataFileCalls.IsFolder ? OpenProblem(-fd) : throw Failed(path, -fd);
        }

        try
        {
            if (!Regular(fd, long.MaxValue, out _, out var problem))
            {
                return problem;
            }

            var errno = DataFileCalls.WriteAll(fd, data);
            return errno == 0 ? null : throw Failed(path, errno);
        }
        finally
        {
            DataFileCalls.Close(fd);
        }
    }

    /// <summary>
    /// Makes <paramref name="path"/> a new regular file holding exactly <paramref name="data"/> (not flushed to
    /// disk), whatever held the name before: a file that is about to be renamed into place (a temporary file).
    /// </summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> data)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!DataFileCalls.Available)
        {
            if (File.Exists(path) && !IsRegular(path))
            {
                File.Delete(path);
            }

            using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            RandomAccess.Write(handle, data, 0);
            return;
        }

        // Whatever is there goes (a FIFO or a link left by anyone); O_EXCL then makes a file of our own.
        var fd = DataFileCalls.Open(path, DataFileCalls.WriteOnly | DataFileCalls.Create | DataFileCalls.Exclusive);
        if (fd == -DataFileCalls.Exists)
        {
            var removed = DataFileCalls.Unlink(path);
            fd = removed is 0 or DataFileCalls.NoSuchFile ? DataFileCalls.Open(path, DataFileCalls.WriteOnly | DataFileCalls.Create | DataFileCalls.Exclusive) : -removed;
        }

        if (fd < 0)
        {
            throw Failed(path, -fd);
        }

        var errno = DataFileCalls.WriteAll(fd, data);
        DataFileCalls.Close(fd);
        if (errno != 0)
        {
            throw Failed(path, errno);
        }
    }

    private static bool Regular(int fd, long largest, out long size, out string? problem)
    {
        if (!DataFileCalls.TypeAndSize(fd, out var type, out size))
        {
            // No statx: the bounded, non-blocking read still ends on whatever this is.
            problem = null;
            return true;
        }

        problem = type != RegularType ? NotRegular(type) : size > largest ? TooLarge(size, largest) : null;
        return problem is null;
    }

    private static bool ReadThroughDotNet(string path, long largest, ref byte[] buffer, out int length, out string? problem)
    {
        length = 0;
        problem = Problem(path, largest);
        if (problem is "missing")
        {
            problem = null;
            return false;
        }

        if (problem is not null and not "empty")
        {
            return false;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            while (true)
            {
                if (length == buffer.Length)
                {
                    Array.Resize(ref buffer, (int)Math.Min(largest + 1, Math.Max(256L, (long)buffer.Length * 2)));
                }

                var n = stream.Read(buffer, length, buffer.Length - length);
                if (n == 0)
                {
                    problem = null;
                    return true;
                }

                length += n;
                if (length > largest)
                {
                    problem = MoreThan(largest);
                    return false;
                }
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = null;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "unreadable: " + e.Message;
            return false;
        }
    }

    private static string? OpenProblem(int errno) => errno switch
    {
        DataFileCalls.NoSuchFile => null,
        DataFileCalls.NoReader => NotRegular(0x1000),
        DataFileCalls.IsFolder => NotRegular(DirectoryType),
        _ => "unreadable: " + DataFileCalls.Describe(errno),
    };

    private static IOException Failed(string path, int errno) => new($"{DataFileCalls.Describe(errno)} : '{path}'");

    private static string TooLarge(long size, long largest) =>
        $"too large ({size.ToString(CultureInfo.InvariantCulture)} bytes; at most {largest.ToString(CultureInfo.InvariantCulture)} are read)";

    private static string MoreThan(long largest) => $"too large (more than {largest.ToString(CultureInfo.InvariantCulture)} bytes)";

    private static string NotRegular(int type) => type switch
    {
        0x1000 => "not a regular file (a FIFO)",
        0x2000 => "not a regular file (a character device)",
        0x6000 => "not a regular file (a block device)",
        DirectoryType => "not a regular file (a folder)",
        0xC000 => "not a regular file (a socket)",
        _ => "not a regular file",
    };
}
