using System.Runtime.InteropServices;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The Windows executable is a windowed program, so a double-click opens no console window beside the game.
/// Such a program has no console of its own: started from one (<c>vexa --version</c> in a command prompt), it
/// attaches to that console so its output still shows; output sent to a file or a pipe needs nothing.
/// </summary>
internal static partial class WindowsConsole
{
    private const int StandardOutput = -11; // STD_OUTPUT_HANDLE
    private const uint ParentProcess = 0xFFFFFFFF; // ATTACH_PARENT_PROCESS

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        var output = GetStdHandle(StandardOutput);
        if (output == 0 || output == -1)
        {
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);
}
