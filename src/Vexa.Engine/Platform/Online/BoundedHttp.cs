using System.Net;
using System.Text;

namespace Vexa.Engine.Platform.Online;

/// <summary>
/// How every outside answer is read: the caller's token bounds the time, the reads below bound the size, and a
/// redirect is followed only to the address's own origin (scheme, host and port), at most
/// <see cref="MostRedirects"/> times. A request with a body is followed only through 307 and 308, which keep
/// its method and body; any other redirect is an <see cref="HttpRequestException"/> naming where it pointed, so
/// the caller treats it as a failed request and never as an answer.
/// </summary>
public static class BoundedHttp
{
    public const int MostRedirects = 5;

    /// <summary>The answer's headers may take this many kilobytes (the system's default, said here on purpose).</summary>
    public const int MostHeaderKilobytes = 64;

    private const int Chunk = 16 * 1024;

    /// <summary>A handler for a client of outside services: redirects are left to <see cref="SendAsync"/>.</summary>
    public static SocketsHttpHandler Handler() => new()
    {
        AllowAutoRedirect = false,
        MaxResponseHeadersLength = MostHeaderKilobytes,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    };

    /// <summary>
    /// Sends the request <paramref name="make"/> builds for an address (again for each redirect followed) and
    /// returns the answer once its headers are in; the body is the caller's to read, with <see cref="ReadAsync"/>.
    /// </summary>
    public static async Task<HttpResponseMessage> SendAsync(HttpClient client, Uri address, Func<Uri, HttpRequestMessage> make, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(make);
        for (var hop = 0; ; hop++)
        {
            using var request = make(address);
            var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is < 300 or > 399 || status == 304)
            {
                return response;
            }

            var location = response.Headers.Location;
            response.Dispose();
            var next = location is null ? null : location.IsAbsoluteUri ? location : new Uri(address, location);
            if (next is null || !SameOrigin(address, next))
            {
                throw new HttpRequestException($"HTTP {status}: redirected to {(next is null ? "no address" : next.GetLeftPart(UriPartial.Authority))}, another site; not followed");
            }

            if (request.Content is not null && response.StatusCode is not (HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect))
            {
                throw new HttpRequestException($"HTTP {status}: a redirect that drops the request's body; not followed");
            }

            if (hop == MostRedirects)
            {
                throw new HttpRequestException($"more than {MostRedirects} redirects");
            }

            address = next;
        }
    }

    /// <summary>True when both addresses have the same scheme, host and port.</summary>
    public static bool SameOrigin(Uri a, Uri b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.IsAbsoluteUri && b.IsAbsoluteUri
            && string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
            && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
            && a.Port == b.Port;
    }

    /// <summary>The body's bytes; an <see cref="AnswerTooLargeException"/> as soon as it passes <paramref name="limit"/>.</summary>
    public static async Task<byte[]> ReadAsync(HttpContent content, int limit, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (content.Headers.ContentLength is { } declared && declared > limit)
        {
            throw new AnswerTooLargeException(limit);
        }

        using var body = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[Chunk];
        while (true)
        {
            var n = await body.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, limit + 1L - kept.Length)), cancel).ConfigureAwait(false);
            if (n == 0)
            {
                return kept.ToArray();
            }

            kept.Write(buffer, 0, n);
            if (kept.Length > limit)
            {
                throw new AnswerTooLargeException(limit);
            }
        }
    }

    /// <summary>The body as text, decoded as <see cref="HttpContent.ReadAsStringAsync()"/> decodes it, read as <see cref="ReadAsync"/> reads.</summary>
    public static async Task<string> ReadTextAsync(HttpContent content, int limit, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(content);
        var bytes = await ReadAsync(content, limit, cancel).ConfigureAwait(false);
        var encoding = Encoding.UTF8;
        if (content.Headers.ContentType?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown character set reads as UTF-8, as the framework's own reading falls back.
            }
        }

        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync(cancel).ConfigureAwait(false);
    }
}
