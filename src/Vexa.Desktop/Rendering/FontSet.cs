using Vexa.Engine.Logging;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The game's fonts (assets/Fonts): Quicksand in its regular and bold faces, then, per weight, the faces of the
/// other scripts the interface speaks: Devanagari (shaped), Noto Sans for Cyrillic and Greek, and the ideographic
/// faces, Japanese before simplified Chinese unless the interface is in Chinese (the two draw the ideographs they
/// share differently). The script faces are baked the first time a text needs them.
/// </summary>
public sealed class FontSet : IDisposable
{
    private readonly (FontChain Japanese, FontChain Chinese) regular;
    private readonly (FontChain Japanese, FontChain Chinese) bold;
    private bool chinese;

    public FontSet(string fontsDir, Log log)
    {
        Regular = new FontFace(Path.Combine(fontsDir, "Quicksand-Regular.ttf"), log);
        Bold = new FontFace(Path.Combine(fontsDir, "Quicksand-Bold.ttf"), log);
        regular = Chains(fontsDir, Regular, "Regular", (path, codes) => new FontFace(path, codes, log), log);
        bold = Chains(fontsDir, Bold, "Bold", (path, codes) => new FontFace(path, codes, log), log);
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    /// <summary>The interface's language as the settings store it; "chinese" gives the ideographs their Chinese shapes.</summary>
    public string Language
    {
        set => chinese = string.Equals(value, "chinese", StringComparison.Ordinal);
    }

    public FontChain Face(bool bold)
    {
        var chains = bold ? this.bold : regular;
        return chinese ? chains.Chinese : chains.Japanese;
    }

    /// <summary>
    /// The chains of one weight, with the files as the font tool names them. The same faces serve both orders, so
    /// a switch of language bakes nothing twice.
    /// </summary>
    public static (FontChain Japanese, FontChain Chinese) Chains(string fontsDir, IGlyphMetrics first, string weight, Func<string, IReadOnlySet<int>, IGlyphMetrics> load, Log? log = null)
    {
        var own = new ChainFace(Path.Combine(fontsDir, $"Quicksand-{weight}.ttf"), first, FontFace.InterfaceCharacter);
        var devanagari = new ChainFace(Path.Combine(fontsDir, $"NotoSansDevanagari-{weight}.ttf"), shaped: true, load, IsShapedScript, log);
        var sans = new ChainFace(Path.Combine(fontsDir, $"NotoSans-{weight}.ttf"), shaped: false, load, log: log);
        var japanese = new ChainFace(Path.Combine(fontsDir, $"NotoSansJP-{weight}.ttf"), shaped: false, load, log: log);
        var chinese = new ChainFace(Path.Combine(fontsDir, $"NotoSansSC-{weight}.ttf"), shaped: false, load, log: log);
        return (new FontChain([own, devanagari, sans, japanese, chinese]), new FontChain([own, devanagari, sans, chinese, japanese]));
    }

    /// <summary>The characters the shaped face draws: Devanagari and the joiners and placeholder its rules use.</summary>
    public static bool IsShapedScript(int codepoint) =>
        codepoint is (>= 0x0900 and <= 0x097F) or (>= 0xA8E0 and <= 0xA8FF) or (>= 0x1CD0 and <= 0x1CFF) or 0x200C or 0x200D or 0x25CC;

    public void Dispose()
    {
        foreach (var face in regular.Japanese.Faces.Concat(bold.Japanese.Faces))
        {
            face.Dispose();
        }

        Regular.Dispose();
        Bold.Dispose();
    }
}
