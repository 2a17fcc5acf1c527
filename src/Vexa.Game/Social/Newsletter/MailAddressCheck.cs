using System.Text.RegularExpressions;

namespace Vexa.Game.Social.Newsletter;

/// <summary>
/// The newsletter's address check. The pattern is the framework's own; in it a word character means a letter
/// or digit of any script or the underscore (narrower than .NET's \w, which also takes combining marks and
/// other connector punctuation), and the whole text must match: a line break at the end does not pass.
/// </summary>
public static class MailAddressCheck
{
    public const string Pattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$";

    /// <summary>The longest address the sign-up field takes (the mail standard's limit).</summary>
    public const int MaxLength = 254;

    // Linear-time matching: the text comes from the player, keystroke by keystroke.
    private static readonly Regex Address = new(
        Pattern.Replace(@"\w", @"\p{L}\p{Nd}_", StringComparison.Ordinal).Replace("$", @"\z", StringComparison.Ordinal),
        RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

    /// <summary>Whether the text is an address; a missing text is not.</summary>
    public static bool IsEmail(string? email) => email is not null && Address.IsMatch(email);
}
