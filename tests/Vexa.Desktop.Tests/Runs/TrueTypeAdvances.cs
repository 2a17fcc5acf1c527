using System.Buffers.Binary;
using Vexa.Desktop.Rendering;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// The horizontal advances of a TrueType font read straight from its file (the character map's Unicode tables and
/// the horizontal metrics), so text can be laid out as the window lays it out without a window to load the font.
/// </summary>
internal sealed class TrueTypeAdvances : IGlyphMetrics
{
    private readonly Dictionary<int, float> advances = [];
    private readonly float fallback;

    public TrueTypeAdvances(string path)
    {
        var font = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)U32(font, record + 8);
        }

        BaseSize = U16(font, tables["head"] + 18);
        var metrics = U16(font, tables["hhea"] + 34);
        var hmtx = tables["hmtx"];
        float AdvanceOf(int glyph) => U16(font, hmtx + (4 * Math.Min(glyph, metrics - 1)));

        // The same character map the window's font chain reads (its Unicode tables, formats 4 and 12).
        foreach (var (code, glyph) in FontCoverage.Parse(font).Glyphs)
        {
            advances[code] = AdvanceOf(glyph);
        }

        fallback = advances.TryGetValue('?', out var q) ? q : BaseSize / 2f;
    }

    public float BaseSize { get; }

    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallback;

    /// <summary>The font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => advances.ContainsKey(codepoint);

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
