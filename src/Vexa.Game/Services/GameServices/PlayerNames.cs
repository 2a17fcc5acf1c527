using System.Globalization;
using System.Text;
namespace Vexa.Game.Services.GameServices;

/// <summary>
/// What a name on the boards may be: letters and digits of any script, single blanks between words and a few
/// marks (. - _ '), at most <see cref="MaxLength"/> characters as a reader counts them. Everything else (control
/// and formatting characters, symbols, markup) is left out, whether the name is typed or read from a file.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 16;

    /// <summary>The name cleaned up; empty when nothing of it may stay.</summary>
    public static string Sanitise(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        var kept = new StringBuilder(name.Length);
        var blank = false;
        foreach (var rune in name.Normalize(NormalizationForm.FormC).EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune))
            {
                blank = kept.Length > 0;
                continue;
            }

            if (!Rune.IsLetterOrDigit(rune) && rune.Value is not ('.' or '-' or '_' or '\'') && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark))
            {
                continue;
            }

            if (blank)
            {
                kept.Append(' ');
                blank = false;
            }

            kept.Append(rune.ToString());
        }

        var text = kept.ToString();
        var length = new StringInfo(text).LengthInTextElements;
        return length <= MaxLength ? text : new StringInfo(text).SubstringByTextElements(0, MaxLength).TrimEnd();
    }
}
