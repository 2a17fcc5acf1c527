using System.Globalization;

namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>
/// A level number as a label shows it, made the first time that number is shown and kept for the run: the result
/// card shows it at a round's end, and levels are few.
/// </summary>
internal static class LevelDigits
{
    private static readonly string?[] Made = new string?[256];

    public static string Of(int n) =>
        n >= 0 && n < Made.Length ? Made[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
