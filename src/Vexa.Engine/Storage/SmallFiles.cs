namespace Vexa.Engine.Storage;

/// <summary>
/// Reads and writes of the small data files that a frame may touch (an analytics line, the leaderboards at a pass,
/// the remote values every two minutes) without the managed heap: on Linux by direct system calls, elsewhere through
/// .NET. When the system refuses to open a file for writing, the write is made again through .NET, so a failure
/// throws the exception .NET's own file calls throw.
/// </summary>
public static class SmallFiles
{
    /// <summary>Adds <paramref name="data"/> at the end of the file, creating it when missing.</summary>
    public static void Append(string path, ReadOnlySpan<byte> data)
    {
        if (!NativeMethods.Append(path, data))
        {
            using var handle = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            RandomAccess.Write(handle, data, RandomAccess.GetLength(handle));
        }
    }

    /// <summary>Makes the file hold exactly <paramref name="data"/> (created, or emptied first); not flushed to disk.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        if (!NativeMethods.Write(path, data))
        {
            using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            RandomAccess.Write(handle, data, 0);
        }
    }

    /// <summary>
    /// Reads the whole file into <paramref name="buffer"/> (made larger when the file does not fit). False when it
    /// cannot be read that way here, for any reason: the caller then reads it through .NET, which says why.
    /// </summary>
    public static bool TryRead(string path, ref byte[] buffer, out int length) => NativeMethods.TryRead(path, ref buffer, out length);
}
