using System.Globalization;

namespace Vexa.Game.Modes.Common;

/// <summary>
/// Texts of whole numbers for labels that count up every few frames (distances, throws), made once per run so
/// that a counting label allocates nothing while it counts.
/// </summary>
public static class CountText
{
    /// <summary>Numbers below this come from the table; larger ones are formatted on the spot.</summary>
    public const int TableSize = 10_000;

    private static readonly Lazy<string[]> Table = new(static () =>
    {
        var texts = new string[TableSize];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    });

    public static string Of(int n) => n >= 0 && n < TableSize ? Table.Value[n] : n.ToString(CultureInfo.InvariantCulture);
}
