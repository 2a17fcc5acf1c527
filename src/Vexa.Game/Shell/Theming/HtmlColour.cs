using System.Globalization;
using Vexa.Engine;

namespace Vexa.Game.Shell.Theming;

/// <summary>HTML colour texts as the configuration file writes them: "#RRGGBB" or "#RRGGBBAA".</summary>
public static class HtmlColour
{
    /// <summary>
    /// What an empty or malformed text gives: transparent black, so a broken theme entry draws nothing
    /// rather than a colour nobody chose.
    /// </summary>
    public static readonly Color Invalid = Color.Clear;

    public static bool TryParse(string? text, out Color colour)
    {
        colour = Invalid;
        if (text is null || (text.Length != 7 && text.Length != 9) || text[0] != '#')
        {
            return false;
        }

        var digits = text.AsSpan(1);
        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        var r = Byte(digits, 0);
        var g = Byte(digits, 2);
        var b = Byte(digits, 4);
        var a = digits.Length == 8 ? Byte(digits, 6) : (byte)255;
        colour = Color.FromBytes(r, g, b, a);
        return true;
    }

    private static byte Byte(ReadOnlySpan<char> digits, int at) =>
        byte.Parse(digits.Slice(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
