using System.Buffers.Binary;
using Vexa.Desktop.Rendering;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// The horizontal advances of a TrueType font read straight from its file (the character map's Unicode table and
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

        foreach (var (code, glyph) in UnicodeMap(font, tables["cmap"]))
        {
            advances[code] = AdvanceOf(glyph);
        }

        fallback = advances.TryGetValue('?', out var q) ? q : BaseSize / 2f;
    }

    public float BaseSize { get; }

    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallback;

    /// <summary>The font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => advances.ContainsKey(codepoint);

    // The format-4 table of the Windows Unicode map: segments of codes, each mapped by a delta or through the glyph array.
    private static IEnumerable<(int Code, int Glyph)> UnicodeMap(byte[] font, int cmap)
    {
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var entry = cmap + 4 + (8 * i);
            var table = cmap + (int)U32(font, entry + 4);
            if (U16(font, entry) != 3 || U16(font, entry + 2) != 1 || U16(font, table) != 4)
            {
                continue;
            }

            var segments = U16(font, table + 6) / 2;
            var ends = table + 14;
            var starts = ends + (2 * segments) + 2;
            var deltas = starts + (2 * segments);
            var offsets = deltas + (2 * segments);
            for (var s = 0; s < segments; s++)
            {
                int start = U16(font, starts + (2 * s)), end = U16(font, ends + (2 * s));
                var delta = (short)U16(font, deltas + (2 * s));
                int offset = U16(font, offsets + (2 * s));
                for (var code = start; code <= end && code != 0xFFFF; code++)
                {
                    var glyph = offset == 0
                        ? (code + delta) & 0xFFFF
                        : U16(font, offsets + (2 * s) + offset + (2 * (code - start)));
                    if (offset != 0 && glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }

                    yield return (code, glyph);
                }
            }

            yield break;
        }
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
