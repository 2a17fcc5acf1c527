using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// One face of the game's font, baked once into an atlas, with a table of glyph advances so that layout
/// measures text in managed code, exactly as raylib's own measuring does.
/// </summary>
public sealed class FontFace : IGlyphMetrics, IDisposable
{
    public const int BakeSize = 64;

    // Printable ASCII plus the letters and marks of the western European languages the interface may show.
    private const string Extra = "ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÑÒÓÔÕÖØÙÚÛÜÝßàáâãäåæçèéêëìíîïñòóôõöøùúûüýÿŒœ€¡¿«»·–—‘’“”…×÷°©®™•";

    private readonly Dictionary<int, float> advances = [];
    private readonly float fallback;

    public FontFace(string path)
    {
        var codepoints = Codepoints();
        Bold = Path.GetFileNameWithoutExtension(path).EndsWith("Bold", StringComparison.OrdinalIgnoreCase);
        Font = Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        // A file that cannot be read gives the built-in 10 px font back: treat that as a fault.
        if (!Raylib.IsFontValid(Font) || Font.BaseSize != BakeSize)
        {
            throw new InvalidOperationException($"font failed to load: {path}");
        }

        // Bilinear filtering keeps the atlas smooth at the many sizes the interface draws it.
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        unsafe
        {
            for (var i = 0; i < Font.GlyphCount; i++)
            {
                var glyph = Font.Glyphs[i];
                // raylib's measure: the advance, or the glyph's width and offset when the advance is 0.
                advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width + glyph.OffsetX;
            }
        }

        fallback = advances.TryGetValue('?', out var q) ? q : BakeSize / 2f;
    }

    public Font Font { get; }

    public bool Bold { get; }

    public float BaseSize => Font.BaseSize;

    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallback;

    public void Dispose() => Raylib.UnloadFont(Font);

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
