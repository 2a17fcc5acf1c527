using System.Runtime.InteropServices;

namespace Vexa.Desktop.Audio;

/// <summary>
/// Sends the process's standard error to /dev/null while native code that talks too much runs (ALSA prints
/// a screen of "cannot find card" lines when there is no sound card), then puts it back. Only on Unix.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StdErr = 2;
    private const int WriteOnly = 1;
    private readonly int saved = -1;

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        Console.Error.Flush();
        var devNull = Open("/dev/null", WriteOnly);
        if (devNull < 0)
        {
            return;
        }

        saved = Dup(StdErr);
        if (saved >= 0 && Dup2(devNull, StdErr) < 0)
        {
            _ = Close(saved);
            saved = -1;
        }

        _ = Close(devNull);
    }

    public void Dispose()
    {
        if (saved >= 0)
        {
            _ = Dup2(saved, StdErr);
            _ = Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
