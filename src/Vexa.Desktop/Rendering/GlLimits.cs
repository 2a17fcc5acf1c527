using System.Runtime.InteropServices;

namespace Vexa.Desktop.Rendering;

/// <summary>The largest texture the GL driver takes: the view is drawn into one the window's size.</summary>
internal static unsafe partial class GlLimits
{
    private const uint MaxTextureSize = 0x0D33;
    private const int Fallback = 4096;

    /// <summary>Asked of the current context (after the window opened); a safe size when the driver cannot say.</summary>
    public static int LargestTexture()
    {
        if (!OperatingSystem.IsLinux())
        {
            return Fallback;
        }

        try
        {
            int size = 0;
            glGetIntegerv(MaxTextureSize, &size);
            return size > 0 ? size : Fallback;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fallback;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glGetIntegerv(uint name, int* data);
}
