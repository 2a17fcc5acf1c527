using System.Text.Json.Serialization;
using Raylib_cs;

namespace Vexa.RaylibBare;

/// <summary>
/// How far two screenshots of the same size are apart: the share of pixels where any channel differs by more
/// than <see cref="Threshold"/> (anti-aliasing and font rasterising move edges by a few levels; a missing or
/// misplaced object moves them by far more). Pictures of different sizes differ everywhere.
/// </summary>
public sealed record PictureDifference
{
    public const int Threshold = 40;

    [JsonPropertyName("pixels")] public int Pixels { get; init; }

    [JsonPropertyName("differing")] public int Differing { get; init; }

    [JsonPropertyName("share")] public double Share { get; init; }

    [JsonPropertyName("sizes")] public string Sizes { get; init; } = "";

    public static unsafe PictureDifference Of(string first, string second)
    {
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(second);
        try
        {
            var sizes = $"{a.Width}x{a.Height} {b.Width}x{b.Height}";
            if (a.Width == 0 || a.Width != b.Width || a.Height != b.Height)
            {
                return new PictureDifference { Pixels = a.Width * a.Height, Differing = a.Width * a.Height, Share = 1, Sizes = sizes };
            }

            var pa = Raylib.LoadImageColors(a);
            var pb = Raylib.LoadImageColors(b);
            var n = a.Width * a.Height;
            var differing = 0;
            for (var i = 0; i < n; i++)
            {
                var (x, y) = (pa[i], pb[i]);
                if (Math.Abs(x.R - y.R) > Threshold || Math.Abs(x.G - y.G) > Threshold || Math.Abs(x.B - y.B) > Threshold)
                {
                    differing++;
                }
            }

            Raylib.UnloadImageColors(pa);
            Raylib.UnloadImageColors(pb);
            return new PictureDifference { Pixels = n, Differing = differing, Share = Math.Round((double)differing / n, 5), Sizes = sizes };
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
