using Vexa.Engine.Logging;

namespace Vexa.Engine.Platform;

/// <summary>
/// Which addresses may be handed to the system: absolute http, https and mailto addresses of plain
/// printable ASCII, with no character a shell or a desktop launcher script could act on. Query text
/// must be percent-encoded; "?", "&amp;" and "=" are allowed as the query's separators, so a mailto
/// with a subject and a body stays possible. The fakes and the desktop opener share these rules.
/// </summary>
public static class AddressPolicy
{
    /// <summary>The start of the one log line written for a refused address.</summary>
    public const string RefusalPrefix = "AddressOpener - refused: ";

    public const int MaxLength = 8192;

    private const string ShellMetacharacters = "`;|$<>\"'\\(){}[]*!^";

    /// <summary>Checks an address; when it is refused, writes the refusal line to the log.</summary>
    public static bool Permit(string? address, Log? log)
    {
        if (IsAllowed(address, out var reason))
        {
            return true;
        }

        log?.Warn(RefusalPrefix + reason);
        return false;
    }

    /// <summary>True when the address may be opened; otherwise the reason, safe to log (it never repeats the address).</summary>
    public static bool IsAllowed(string? address, out string reason)
    {
        reason = Check(address) ?? string.Empty;
        return reason.Length == 0;
    }

    private static string? Check(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "empty address";
        }

        if (address.Length > MaxLength)
        {
            return "address too long";
        }

        foreach (var ch in address)
        {
            if (ch < 0x20 || ch == 0x7F)
            {
                return $"control character U+{(int)ch:X4}";
            }
        }

        var colon = address.IndexOf(':');
        if (colon <= 0 || !IsSchemeName(address.AsSpan(0, colon)))
        {
            return "not an absolute address (no scheme)";
        }

        var scheme = address[..colon].ToLowerInvariant();
        if (scheme is not ("http" or "https" or "mailto"))
        {
            return $"scheme '{scheme}' is not allowed";
        }

        return CheckCharacters(address) ?? (scheme == "mailto" ? null : CheckWebAddress(address, colon));
    }

    private static string? CheckCharacters(string address)
    {
        var query = address.IndexOf('?');
        var fragment = address.IndexOf('#');
        for (var i = 0; i < address.Length; i++)
        {
            var ch = address[i];
            if (ch == ' ')
            {
                return "blank in the address (percent-encode it)";
            }

            if (ch > 0x7E)
            {
                return "non-ASCII character (percent-encode it)";
            }

            if (ShellMetacharacters.Contains(ch, StringComparison.Ordinal))
            {
                return $"shell metacharacter '{ch}'";
            }

            if (ch == '%' && (i + 2 >= address.Length || !char.IsAsciiHexDigit(address[i + 1]) || !char.IsAsciiHexDigit(address[i + 2])))
            {
                return "malformed percent-encoding";
            }

            if (ch is '&' or '=' && (query < 0 || i < query) && (fragment < 0 || i < fragment))
            {
                return $"'{ch}' outside the query";
            }

            if (ch == '#' && i != fragment)
            {
                return "more than one '#'";
            }
        }

        return null;
    }

    private static string? CheckWebAddress(string address, int colon)
    {
        if (!address.AsSpan(colon + 1).StartsWith("//", StringComparison.Ordinal)
            || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || string.IsNullOrEmpty(uri.Host))
        {
            return "no host";
        }

        // "https://bank.example@elsewhere.example" reads as one site and opens another.
        return uri.UserInfo.Length > 0 ? "user name in the address" : null;
    }

    private static bool IsSchemeName(ReadOnlySpan<char> s)
    {
        if (s.Length > 32 || !char.IsAsciiLetter(s[0]))
        {
            return false;
        }

        foreach (var ch in s)
        {
            if (!char.IsAsciiLetterOrDigit(ch) && ch is not ('+' or '.' or '-'))
            {
                return false;
            }
        }

        return true;
    }
}
