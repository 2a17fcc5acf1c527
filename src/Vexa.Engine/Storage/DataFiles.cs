namespace Vexa.Engine.Storage;

/// <summary>
/// Checks a file before it is read as data: it must be a regular file (never a FIFO, which would block the
/// read, nor a device, which may never end), not empty and not larger than the caller allows.
/// </summary>
public static class DataFiles
{
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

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
            return "not a regular file";
        }

        try
        {
            var length = new FileInfo(path).Length;
            return length == 0 ? "empty" : length > largest ? $"too large ({length} bytes)" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable: " + e.Message;
        }
    }
}
