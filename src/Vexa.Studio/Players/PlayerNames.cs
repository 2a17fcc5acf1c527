using System.Text;

namespace Vexa.Studio.Players;

/// <summary>
/// Display names as the boards show them: trimmed, runs of spaces made one, then letters, digits, spaces and
/// "_", "-", "." only, at most the configured length. Anything else (quotes, markup, control characters,
/// SQL-looking text) is refused with the reason rather than quietly changed into some other name.
/// </summary>
public static class PlayerNames
{
    /// <summary>The name as kept, or null with <paramref name="reason"/> saying why it is refused.</summary>
    public static string? Clean(string? name, int maxLength, out string reason)
    {
        reason = "";
        var text = new StringBuilder();
        var space = false;
        foreach (var c in (name ?? "").Trim())
        {
            if (c == ' ')
            {
                space = true;
                continue;
            }

            if (!(char.IsLetterOrDigit(c) || c is '_' or '-' or '.'))
            {
                reason = $"a name may hold letters, digits, spaces and '_', '-', '.' only (not '{Shown(c)}')";
                return null;
            }

            if (space)
            {
                text.Append(' ');
                space = false;
            }

            text.Append(c);
        }

        if (text.Length == 0)
        {
            reason = "the name is empty";
            return null;
        }

        if (text.Length > maxLength)
        {
            reason = $"a name has at most {maxLength} characters";
            return null;
        }

        return text.ToString();
    }

    private static string Shown(char c) => char.IsControl(c) || char.IsSurrogate(c) ? $"U+{(int)c:X4}" : c.ToString();
}
