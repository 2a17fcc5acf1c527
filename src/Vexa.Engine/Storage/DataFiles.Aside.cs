using System.Globalization;

namespace Vexa.Engine.Storage;

/// <summary>Files that cannot be used, set aside; and line files whose last line a crash cut short.</summary>
public static partial class DataFiles
{
    private const int Chunk = 64 * 1024;

    /// <summary>
    /// Readies a file of lines that is only ever appended to (a journal, a queue) for this run's lines. A name that
    /// holds something other than a regular file, or a file over <paramref name="largest"/> bytes, is set aside
    /// whole; a last line that a crash cut short is moved to an aside file of its own and the file cut back to
    /// its last whole line, so that the next line written starts a line of its own. Returns the warning to log
    /// (what was wrong and where it went), or null when the file was fine or missing.
    /// </summary>
    public static string? PrepareLines(string path, long largest)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var handle = Open(path, FileAccess.ReadWrite, largest, out var problem);
        if (handle is null)
        {
            return problem is null ? null : $"{problem}; {SetAside(path)}";
        }

        try
        {
            var length = RandomAccess.GetLength(handle);
            Span<byte> last = stackalloc byte[1];
            if (length == 0 || (RandomAccess.Read(handle, last, length - 1) == 1 && last[0] == (byte)'\n'))
            {
                return null;
            }

            var cut = AfterLastLineBreak(handle, length);
            var fragment = length - cut;
            var kept = KeepBytes(handle, path, cut, fragment);
            if (kept is null)
            {
                // Nowhere to keep it: end it with a line break instead, so it stays a damaged line of its own.
                RandomAccess.Write(handle, "\n"u8, length);
                return $"a cut last line ({fragment.ToString(CultureInfo.InvariantCulture)} bytes) ended where it stops";
            }

            RandomAccess.SetLength(handle, cut);
            return $"a cut last line ({fragment.ToString(CultureInfo.InvariantCulture)} bytes) kept as {Path.GetFileName(kept)}; the file ends at its last whole line";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "its last line could not be checked: " + e.Message;
        }
    }

    /// <summary>
    /// Moves what <paramref name="path"/> names (a file, a FIFO, a link, a folder) to the first free
    /// <c>name.damaged-N</c>, never over an earlier one, and says where it went ("kept it as …") or why it could not.
    /// </summary>
    public static string SetAside(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        for (var n = 1; n <= MostAside; n++)
        {
            var target = AsideName(path, n);
            switch (Move(path, target, out var error))
            {
                case MoveResult.Moved:
                    return "kept it as " + Path.GetFileName(target);
                case MoveResult.Taken:
                    continue;
                case MoveResult.Gone:
                    return "it is gone";
                default:
                    return "could not keep it aside: " + error;
            }
        }

        return "could not keep it aside: too many damaged copies";
    }

    /// <summary>The name of the n-th copy of <paramref name="path"/> set aside.</summary>
    public static string AsideName(string path, int n) => path + ".damaged-" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first free aside name, made as an empty file so that no one else takes it; null when none is free.</summary>
    private static string? ClaimAsideName(string path)
    {
        for (var n = 1; n <= MostAside; n++)
        {
            var target = AsideName(path, n);
            try
            {
                using (File.Open(target, FileMode.CreateNew, FileAccess.Write))
                {
                }

                return target;
            }
            catch (IOException) when (Taken(target))
            {
                // Taken; try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private enum MoveResult
    {
        Moved,
        Taken,
        Gone,
        Failed,
    }

    private static MoveResult Move(string from, string to, out string error)
    {
        error = "";
        if (DataFileCalls.Available)
        {
            var errno = DataFileCalls.RenameNoReplaceAt(from, to);
            switch (errno)
            {
                case 0:
                    return MoveResult.Moved;
                case DataFileCalls.Exists:
                    return MoveResult.Taken;
                case DataFileCalls.NoSuchFile:
                    return MoveResult.Gone;
                case not DataFileCalls.NotSupported:
                    error = DataFileCalls.Describe(errno);
                    return MoveResult.Failed;
            }
        }

        // A file system (or system) without the no-replace rename: look first, then move (.NET's move of a file
        // never replaces an existing one either).
        try
        {
            if (Taken(to))
            {
                return MoveResult.Taken;
            }

            if (Directory.Exists(from) && new DirectoryInfo(from).LinkTarget is null)
            {
                Directory.Move(from, to);
            }
            else
            {
                File.Move(from, to, overwrite: false);
            }

            return MoveResult.Moved;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return MoveResult.Gone;
        }
        catch (IOException) when (Taken(to))
        {
            return MoveResult.Taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return MoveResult.Failed;
        }
    }

    // Anything at the name, a dangling link too.
    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>The offset just past the file's last line break (0 when it has none), read backwards a chunk at a time.</summary>
    private static long AfterLastLineBreak(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long length)
    {
        var buffer = new byte[(int)Math.Min(Chunk, length)];
        var end = length;
        while (end > 0)
        {
            var start = Math.Max(0, end - buffer.Length);
            var span = buffer.AsSpan(0, (int)(end - start));
            var read = RandomAccess.Read(handle, span, start);
            var at = span[..read].LastIndexOf((byte)'\n');
            if (at >= 0)
            {
                return start + at + 1;
            }

            end = start;
        }

        return 0;
    }

    /// <summary>Copies <paramref name="count"/> bytes from <paramref name="offset"/> into a new aside file; its name, or null.</summary>
    private static string? KeepBytes(Microsoft.Win32.SafeHandles.SafeFileHandle handle, string path, long offset, long count)
    {
        if (ClaimAsideName(path) is not { } target)
        {
            return null;
        }

        using var into = File.OpenHandle(target, FileMode.Open, FileAccess.Write, FileShare.Read);
        var buffer = new byte[(int)Math.Min(Chunk, Math.Max(count, 1))];
        for (var done = 0L; done < count;)
        {
            var read = RandomAccess.Read(handle, buffer.AsSpan(0, (int)Math.Min(buffer.Length, count - done)), offset + done);
            if (read <= 0)
            {
                break;
            }

            RandomAccess.Write(into, buffer.AsSpan(0, read), done);
            done += read;
        }

        return target;
    }
}
