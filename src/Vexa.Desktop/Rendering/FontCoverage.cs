using System.Buffers.Binary;
using System.Text;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// What a font file maps (the Unicode tables of its character map, formats 4 and 12) and its vertical frame, read
/// in managed code: which face draws a character is decided before the native library is asked to bake anything.
/// A damaged file gives an empty map: its characters fall to the faces before it, never to a read past the end.
/// </summary>
public sealed class FontCoverage
{
    private FontCoverage(Dictionary<int, int> glyphs, int unitsPerEm, int ascent, int descent)
    {
        Glyphs = glyphs;
        Codepoints = new HashSet<int>(glyphs.Keys);
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
    }

    public IReadOnlySet<int> Codepoints { get; }

    /// <summary>The glyph each mapped character draws with (never glyph 0, the missing-glyph box).</summary>
    public IReadOnlyDictionary<int, int> Glyphs { get; }

    public int UnitsPerEm { get; }

    /// <summary>The horizontal header's ascent and descent (descent negative), in font units.</summary>
    public int Ascent { get; }

    public int Descent { get; }

    public static FontCoverage Empty { get; } = new([], 1000, 800, -200);

    /// <summary>The map of a font file, empty when the file fails the checks the native library's reading needs.</summary>
    public static FontCoverage Read(string path)
    {
        if (AssetChecks.FontProblem(path) is not null)
        {
            return Empty;
        }

        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or KeyNotFoundException)
        {
            return Empty;
        }
    }

    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> (from the span reads) on a file cut short.</summary>
    public static FontCoverage Parse(ReadOnlySpan<byte> font)
    {
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            tables[Encoding.ASCII.GetString(font.Slice(record, 4))] = (int)U32(font, record + 8);
        }

        var head = tables["head"];
        var hhea = tables["hhea"];
        var codepoints = new Dictionary<int, int>();
        var cmap = tables["cmap"];
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < U16(font, cmap + 2); i++)
        {
            var entry = cmap + 4 + (8 * i);
            int platform = U16(font, entry), encoding = U16(font, entry + 2);
            var table = cmap + (int)U32(font, entry + 4);
            var format = U16(font, table);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = table;
                bestFormat = format;
            }
        }

        if (bestFormat == 12)
        {
            Format12(font, best, codepoints);
        }
        else if (bestFormat == 4)
        {
            Format4(font, best, codepoints);
        }

        return new FontCoverage(codepoints, U16(font, head + 18), (short)U16(font, hhea + 4), (short)U16(font, hhea + 6));
    }

    private static void Format4(ReadOnlySpan<byte> font, int table, Dictionary<int, int> into)
    {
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
                var glyph = offset == 0 ? (code + delta) & 0xFFFF : U16(font, offsets + (2 * s) + offset + (2 * (code - start)));
                if (offset != 0 && glyph != 0)
                {
                    glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    into[code] = glyph;
                }
            }
        }
    }

    private static void Format12(ReadOnlySpan<byte> font, int table, Dictionary<int, int> into)
    {
        var groups = U32(font, table + 12);
        var budget = 0x110000L;
        for (var g = 0L; g < groups; g++)
        {
            var group = table + 16 + (int)(12 * g);
            uint start = U32(font, group), end = U32(font, group + 4), glyph = U32(font, group + 8);

            // Groups that claim more characters than Unicode has are a damaged map, not a reason to spin.
            budget -= end >= start ? (long)end - start + 1 : 0;
            if (budget < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(font), "a character map larger than Unicode");
            }

            for (var code = start; code <= end && code <= 0x10FFFF; code++)
            {
                if (glyph + (code - start) != 0)
                {
                    into[(int)code] = (int)(glyph + (code - start));
                }
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
