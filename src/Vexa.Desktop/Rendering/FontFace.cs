using Raylib_cs;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// One face of the game's font, baked once into an atlas, with a table of glyph advances so that layout
/// measures text in managed code, exactly as raylib's own measuring does. A file that is missing or damaged
/// is checked before raylib reads it and gives raylib's built-in font instead, with one log line.
/// </summary>
public sealed class FontFace : IGlyphMetrics, IDisposable
{
    public const int BakeSize = 64;

    // Printable ASCII plus the letters and marks of the western European languages the interface may show.
    private const string Extra = "ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÑÒÓÔÕÖØÙÚÛÜÝßàáâãäåæçèéêëìíîïñòóôõöøùúûüýÿŒœ€¡¿«»·–—‘’“”…×÷°©®™•";

    private readonly Dictionary<int, float> advances = [];
    private readonly float fallback;
    private readonly bool owned;

    private static readonly HashSet<int> InterfaceSet = [.. Codepoints()];

    /// <summary>The interface font, baked for printable ASCII and the western European letters.</summary>
    public FontFace(string path, Log log)
        : this(path, Codepoints(), log)
    {
    }

    /// <summary>A face baked for the codepoints given (a script's face: those its file maps).</summary>
    public FontFace(string path, IReadOnlyCollection<int> codepoints, Log log)
    {
        Bold = Path.GetFileNameWithoutExtension(path).EndsWith("Bold", StringComparison.OrdinalIgnoreCase);
        var problem = AssetChecks.FontProblem(path);
        if (problem is null)
        {
            var wanted = codepoints as int[] ?? [.. codepoints];
            Font = Raylib.LoadFontEx(path, BakeSize, wanted, wanted.Length);
            owned = Raylib.IsFontValid(Font) && Font.BaseSize == BakeSize;
            if (!owned)
            {
                // raylib gave its built-in font back (or nothing): let go of whatever it made.
                if (Raylib.IsFontValid(Font) && Font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                {
                    Raylib.UnloadFont(Font);
                }

                problem = "raylib could not read it";
            }
        }

        if (problem is not null)
        {
            log.Warn($"Fonts - {path}: {problem}; using the built-in font");
            Font = Raylib.GetFontDefault();
        }
        else
        {
            // Bilinear filtering keeps the atlas smooth at the many sizes the interface draws it.
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        }

        unsafe
        {
            for (var i = 0; i < Font.GlyphCount; i++)
            {
                var glyph = Font.Glyphs[i];
                // raylib's measure: the advance, or the glyph's width and offset when the advance is 0.
                advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width + glyph.OffsetX;
            }
        }

        fallback = advances.TryGetValue('?', out var q) ? q : Font.BaseSize / 2f;
    }

    public Font Font { get; }

    public bool Bold { get; }

    public float BaseSize => Font.BaseSize;

    /// <summary>Whether the interface font is baked for a character (it draws it when its file has it too).</summary>
    public static bool InterfaceCharacter(int codepoint) => InterfaceSet.Contains(codepoint);

    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallback;

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        foreach (var rune in Extra.EnumerateRunes())
        {
            list.Add(rune.Value);
        }

        return [.. list];
    }
}
