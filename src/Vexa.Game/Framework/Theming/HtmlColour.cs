
using Vexa.Engine.Rendering;
namespace Vexa.Game.Framework.Theming;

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
        if (text is { Length: > 0 } && text[0] == '#' && Color.TryParseHex(text.AsSpan(1), out colour))
        {
            return true;
        }

        colour = Invalid;
        return false;
    }
}
