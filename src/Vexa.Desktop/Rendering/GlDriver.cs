using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Two questions raylib does not forward to the GL driver: which renderer draws (a software rasteriser or a
/// graphics card), and switching multisampling off. Both go through the GL entry points raylib has loaded.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlMultisample = 0x809D;

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.7, 256 bits)", a card's name), or empty when it cannot be asked.</summary>
    public static string RendererName()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Entry("glad_glGetString");
        return getString is null ? string.Empty : Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? string.Empty;
    }

    /// <summary>True for the rasterisers that draw on the processor, where every extra sample costs a full pass.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    public static void DisableMultisample()
    {
        var disable = (delegate* unmanaged<uint, void>)Entry("glad_glDisable");
        if (disable is not null)
        {
            disable(GlMultisample);
        }
    }

    // raylib keeps each GL function in a global pointer named glad_gl…; the export is the pointer's address.
    private static void* Entry(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) || !NativeLibrary.TryGetExport(library, name, out var slot))
        {
            return null;
        }

        return *(void**)slot;
    }
}
