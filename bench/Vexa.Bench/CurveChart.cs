using System.Globalization;
using Vexa.Engine.Rendering;
namespace Vexa.Bench;

/// <summary>
/// The curve as a small PNG: pass rate (0 to 100 %, up) over the levels (left to right), one line per
/// skill, the groups as alternating bands, the bounds at the first and last level as short red bars.
/// Drawn into an RGBA buffer with a 3×5 pixel digit font and written with the engine's PNG writer.
/// </summary>
internal static class CurveChart
{
    private const int Width = 720;
    private const int Height = 340;
    private const int Left = 44;
    private const int Right = 16;
    private const int Top = 34;
    private const int Bottom = 30;

    private static readonly (byte R, byte G, byte B) Paper = (0xFF, 0xFF, 0xFF);
    private static readonly (byte R, byte G, byte B) Band = (0xEE, 0xF1, 0xF6);
    private static readonly (byte R, byte G, byte B) Grid = (0xC8, 0xCE, 0xD8);
    private static readonly (byte R, byte G, byte B) Ink = (0x1F, 0x2A, 0x44);
    private static readonly (byte R, byte G, byte B) Bound = (0xE0, 0x43, 0x3F);

    // One colour per skill, the bound skill in the theme's navy; more skills reuse them.
    private static readonly (byte R, byte G, byte B)[] Lines = [(0xF4, 0xA6, 0x2A), (0x1F, 0x2A, 0x44), (0x2A, 0x9D, 0x8F), (0x9C, 0x6B, 0x45)];

    // Rows of three bits, top first.
    private static readonly Dictionary<char, int[]> Font = new()
    {
        ['0'] = [7, 5, 5, 5, 7],
        ['1'] = [2, 6, 2, 2, 7],
        ['2'] = [7, 1, 7, 4, 7],
        ['3'] = [7, 1, 3, 1, 7],
        ['4'] = [5, 5, 7, 1, 1],
        ['5'] = [7, 4, 7, 1, 7],
        ['6'] = [7, 4, 7, 5, 7],
        ['7'] = [7, 1, 2, 2, 2],
        ['8'] = [7, 5, 7, 5, 7],
        ['9'] = [7, 5, 7, 1, 7],
        ['.'] = [0, 0, 0, 0, 2],
        ['%'] = [5, 1, 2, 4, 5],
    };

    /// <summary>The PNG of the curve: <paramref name="rates"/>[level][skill] from level <paramref name="firstLevel"/> on.</summary>
    public static byte[] Draw(IReadOnlyList<double[]> rates, float[] skills, int firstLevel, int groupSize)
    {
        var pixels = new byte[Width * Height * 4];
        Fill(pixels, 0, 0, Width, Height, Paper);
        var n = Math.Max(1, rates.Count);
        var plotW = Width - Left - Right;
        var plotH = Height - Top - Bottom;
        double X(int i) => Left + ((i + 0.5) * plotW / n);
        double Y(double rate) => Top + ((1 - rate) * plotH);

        for (var g = 0; g * groupSize < n; g += 2)
        {
            var x0 = (int)(Left + ((double)g * groupSize * plotW / n));
            var x1 = (int)(Left + ((double)Math.Min(n, (g + 1) * groupSize) * plotW / n));
            Fill(pixels, x0, Top, x1 - x0, plotH, Band);
        }

        for (var p = 0; p <= 100; p += 25)
        {
            var y = (int)Y(p / 100.0);
            Fill(pixels, Left, y, plotW, 1, Grid);
            Text(pixels, p.ToString(CultureInfo.InvariantCulture) + "%", Left - 6 - TextWidth(p + "%"), y - 5, Ink);
        }

        for (var i = 0; i < n; i++)
        {
            var level = firstLevel + i;
            if (level == firstLevel || level % groupSize == 1 || i == n - 1)
            {
                var label = level.ToString(CultureInfo.InvariantCulture);
                Text(pixels, label, (int)X(i) - (TextWidth(label) / 2), Height - Bottom + 8, Ink);
                Fill(pixels, (int)X(i), Height - Bottom, 1, 4, Ink);
            }
        }

        // The bounds at the middle skill: at least 90 % at level 1, at most 15 % at the last level.
        if (firstLevel == 1)
        {
            Fill(pixels, (int)X(0) - 6, (int)Y(CurveBench.FirstLevelAtLeast), 13, 2, Bound);
        }

        Fill(pixels, (int)X(n - 1) - 6, (int)Y(CurveBench.LastLevelAtMost), 13, 2, Bound);

        for (var k = 0; k < skills.Length; k++)
        {
            var colour = Lines[k % Lines.Length];
            var thick = skills[k] == CurveBench.BoundSkill ? 2 : 1;
            for (var i = 0; i < rates.Count; i++)
            {
                if (i > 0)
                {
                    Line(pixels, X(i - 1), Y(rates[i - 1][k]), X(i), Y(rates[i][k]), thick, colour);
                }

                Fill(pixels, (int)X(i) - thick, (int)Y(rates[i][k]) - thick, (2 * thick) + 1, (2 * thick) + 1, colour);
            }

            // The legend: a stroke of the line's colour and the skill.
            var lx = Left + (k * 90);
            Fill(pixels, lx, 14, 24, thick + 1, colour);
            Text(pixels, skills[k].ToString("0.0#", CultureInfo.InvariantCulture), lx + 30, 10, Ink);
        }

        return PngWriter.Encode(pixels, Width, Height);
    }

    private static int TextWidth(string text) => text.Length * 8;

    private static void Text(byte[] pixels, string text, int x, int y, (byte R, byte G, byte B) colour)
    {
        foreach (var c in text)
        {
            if (Font.TryGetValue(c, out var rows))
            {
                for (var r = 0; r < rows.Length; r++)
                {
                    for (var b = 0; b < 3; b++)
                    {
                        if ((rows[r] & (4 >> b)) != 0)
                        {
                            Fill(pixels, x + (b * 2), y + (r * 2), 2, 2, colour);
                        }
                    }
                }
            }

            x += 8;
        }
    }

    private static void Line(byte[] pixels, double x0, double y0, double x1, double y1, int thick, (byte R, byte G, byte B) colour)
    {
        var steps = (int)Math.Ceiling(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0))) + 1;
        for (var s = 0; s <= steps; s++)
        {
            var t = (double)s / steps;
            var x = (int)Math.Round(x0 + ((x1 - x0) * t));
            var y = (int)Math.Round(y0 + ((y1 - y0) * t));
            Fill(pixels, x - (thick / 2), y - (thick / 2), thick, thick, colour);
        }
    }

    private static void Fill(byte[] pixels, int x, int y, int w, int h, (byte R, byte G, byte B) colour)
    {
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
        {
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
            {
                var o = ((yy * Width) + xx) * 4;
                pixels[o] = colour.R;
                pixels[o + 1] = colour.G;
                pixels[o + 2] = colour.B;
                pixels[o + 3] = 255;
            }
        }
    }
}
