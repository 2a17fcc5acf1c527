using System.Runtime.InteropServices;

namespace Vexa.Desktop.Hosting;

/// <summary>The user's home folder as the system's password database has it (HOME may be unset or wrong).</summary>
internal static unsafe partial class PasswordDatabase
{
    // struct passwd on LP64: name, password, uid and gid (4 bytes each), gecos, then the home folder.
    private const int HomeOffset = 32;

    public static string? HomeFolder()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var entry = getpwuid(getuid());
            return entry == 0 ? null : Marshal.PtrToStringUTF8(*(nint*)(entry + HomeOffset));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc")]
    private static partial uint getuid();

    [LibraryImport("libc")]
    private static partial nint getpwuid(uint uid);
}
