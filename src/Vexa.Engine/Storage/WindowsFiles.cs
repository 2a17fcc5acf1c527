using System.Runtime.InteropServices;

namespace Vexa.Engine.Storage;

/// <summary>
/// The Windows calls of a save. NTFS journals a rename, but the journal reaches the disk when the system gets
/// to it: only MoveFileEx with MOVEFILE_WRITE_THROUGH waits until the rename is on the disk, which neither
/// File.Move nor File.Replace asks for. The backup becomes a second name of the current file (a hard link), as
/// in the Unix steps, so the current name never goes missing; a volume without hard links (FAT, exFAT) gets a
/// flushed copy instead.
/// </summary>
internal static class WindowsFiles
{
    private const uint ReplaceExisting = 0x1; // MOVEFILE_REPLACE_EXISTING
    private const uint WriteThrough = 0x8; // MOVEFILE_WRITE_THROUGH

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> and returns once that is on the disk.</summary>
    public static void Move(string from, string to)
    {
        if (!MoveFileExW(from, to, ReplaceExisting | WriteThrough))
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException($"could not put {from} in place: {Marshal.GetPInvokeErrorMessage(error)} (error {error})");
        }
    }

    /// <summary>
    /// Makes <paramref name="backup"/> hold what <paramref name="current"/> holds now, then moves
    /// <paramref name="temp"/> over <paramref name="current"/>. With the current file gone the backup stays as it was.
    /// </summary>
    public static void Replace(string temp, string current, string backup)
    {
        if (File.Exists(current))
        {
            File.Delete(backup);
            if (!CreateHardLinkW(backup, current, 0))
            {
                File.Copy(current, backup, overwrite: true);
                using var copy = File.OpenHandle(backup, FileMode.Open, FileAccess.Write, FileShare.None);
                RandomAccess.FlushToDisk(copy);
            }
        }

        Move(temp, current);
    }

    [DllImport("kernel32", SetLastError = true, CharSet = CharSet.Unicode, ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool MoveFileExW(string existing, string replacement, uint flags);

    [DllImport("kernel32", SetLastError = true, CharSet = CharSet.Unicode, ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool CreateHardLinkW(string link, string existing, nint securityAttributes);
}
