using System.Runtime.InteropServices;

namespace Vexa.Desktop.Audio;

/// <summary>
/// Keeps ALSA from printing its own errors (a screen of "cannot find card" lines on a machine with no sound
/// card) by giving it an error handler that drops them; the host reports the outcome itself, in one line.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA at all: the audio backend will not open it either.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // ALSA calls the handler as a variadic function; the fixed arguments come first, the rest are ignored.
    [UnmanagedCallersOnly]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
