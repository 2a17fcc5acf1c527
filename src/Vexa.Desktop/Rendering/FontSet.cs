/*
 * Creates both faces up front and owns them: callers borrow one through the properties or Face,
 * and must not use it once Dispose has released the pair.
 */
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Rendering;

/// <summary>The game's font, Quicksand, in its regular and bold faces (assets/Fonts).</summary>
public sealed class FontSet : IDisposable
{
    public FontSet(string fontsDir, Log log)
    {
        Regular = new FontFace(Path.Combine(fontsDir, "Quicksand-Regular.ttf"), log);
        Bold = new FontFace(Path.Combine(fontsDir, "Quicksand-Bold.ttf"), log);
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
