using System.Globalization;

namespace Vexa.Game.Modes.Orbit;

/// <summary>The lifetime count of sent bits as the play field shows it.</summary>
public static class EggCounter
{
    // The counter changes with every tap: the plain numbers are made once, so a tap allocates nothing.
    private static readonly string[] Plain = [.. Enumerable.Range(0, 1_000).Select(static i => i.ToString(CultureInfo.InvariantCulture))];

    /// <summary>Plain below a thousand, then thousands, millions and billions with two rounded decimals.</summary>
    public static string Text(int n)
    {
        // Always a '.' separator, whatever the device's language.
        var inv = CultureInfo.InvariantCulture;
        return n switch
        {
            >= 0 and < 1_000 => Plain[n],
            < 1_000 => n.ToString(inv),
            < 1_000_000 => ((float)n / 1_000f).ToString("F2", inv) + "K",
            < 1_000_000_000 => ((float)n / 1_000_000f).ToString("F2", inv) + "M",
            _ => ((float)n / 1_000_000_000f).ToString("F2", inv) + "B",
        };
    }
}
