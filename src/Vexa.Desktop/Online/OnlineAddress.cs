namespace Vexa.Desktop.Online;

/// <summary>Checks the addresses of the online connectors as the settings give them.</summary>
public static class OnlineAddress
{
    /// <summary>
    /// An absolute http or https address; with <paramref name="requireHttps"/>, plain http only to this machine
    /// (a local collector or a test server). Anything else is refused with the reason.
    /// </summary>
    public static Uri Parse(string setting, string text, bool requireHttps)
    {
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"{setting}: '{text}' is not an http or https address");
        }

        if (requireHttps && uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            throw new ArgumentException($"{setting}: '{text}' must use https (plain http only to this machine)");
        }

        return uri;
    }
}
