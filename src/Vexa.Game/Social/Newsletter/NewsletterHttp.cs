using System.Net;
using System.Net.Sockets;
using Vexa.Engine.Platform.Online;

namespace Vexa.Game.Social.Newsletter;

/// <summary>How one members request ended, as the subscriber tells the answers apart.</summary>
public enum NewsletterOutcome
{
    /// <summary>The server answered with a status below 400.</summary>
    Success,

    /// <summary>No connection could be made, or no answer came within the time limit.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status (400 or above).</summary>
    ProtocolError,

    /// <summary>An answer came but its body could not be read.</summary>
    DataProcessingError,
}

/// <summary>The answer to one members request: how it ended, the status code (0 without one), the body and the error text.</summary>
public sealed record NewsletterResponse(NewsletterOutcome Outcome, int StatusCode, string Text, string Error);

/// <summary>
/// The one HTTP road of the newsletter: a POST with the two headers and a raw body, bounded by a time limit and
/// its answer by <see cref="MaxAnswerBytes"/>, redirected only within the members server's own origin, that never
/// throws (every failure comes back as an outcome). Names under "localhost" reach this machine's
/// loopback address, as the name's standard asks, so a data-centre code can stand in front of a local test host.
/// </summary>
public static class NewsletterHttp
{
    /// <summary>A longer answer is no members answer; it is not read further.</summary>
    public const int MaxAnswerBytes = 256 * 1024;

    private static readonly Lazy<HttpClient> SharedClient = new(CreateClient);

    /// <summary>The process's client; the time limit is set per request.</summary>
    public static HttpClient Shared => SharedClient.Value;

    /// <summary>True for "localhost", names under it, and loopback addresses: the only hosts spoken to without TLS.</summary>
    public static bool IsLoopbackHost(string host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var name = host.TrimEnd('.');
        if (name.Equals("localhost", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        return IPAddress.TryParse(name.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);
    }

    public static async Task<NewsletterResponse> PostAsync(HttpClient client, Uri url, string authorization, byte[] body, TimeSpan timeout, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(url);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        HttpRequestMessage Request(Uri to)
        {
            var request = new HttpRequestMessage(HttpMethod.Post, to) { Content = new ByteArrayContent(body) };
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
            request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/json");
            return request;
        }

        HttpResponseMessage response;
        try
        {
            response = await BoundedHttp.SendAsync(client, url, Request, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return new NewsletterResponse(NewsletterOutcome.ConnectionError, 0, string.Empty, "no answer within " + NewsletterSettings.Describe(timeout));
        }
        catch (Exception e) when (e is HttpRequestException or IOException or SocketException)
        {
            return new NewsletterResponse(NewsletterOutcome.ConnectionError, 0, string.Empty, e.Message);
        }

        using (response)
        {
            var status = (int)response.StatusCode;
            var error = "HTTP/" + response.Version + " " + status + " " + response.ReasonPhrase;
            string text;
            try
            {
                text = await BoundedHttp.ReadTextAsync(response.Content, MaxAnswerBytes, limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return new NewsletterResponse(NewsletterOutcome.ConnectionError, status, string.Empty, "the answer did not arrive within " + NewsletterSettings.Describe(timeout));
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or System.Text.DecoderFallbackException)
            {
                return new NewsletterResponse(NewsletterOutcome.DataProcessingError, status, string.Empty, e.Message);
            }

            return new NewsletterResponse(status >= 400 ? NewsletterOutcome.ProtocolError : NewsletterOutcome.Success, status, text, status >= 400 ? error : string.Empty);
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = ConnectAsync,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AllowAutoRedirect = false,
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var endpoint = context.DnsEndPoint;
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            if (IsLoopbackHost(endpoint.Host))
            {
                var address = IPAddress.TryParse(endpoint.Host.Trim('[', ']'), out var literal) ? literal : IPAddress.Loopback;
                await socket.ConnectAsync(new IPEndPoint(address, endpoint.Port), cancel).ConfigureAwait(false);
            }
            else
            {
                await socket.ConnectAsync(endpoint, cancel).ConfigureAwait(false);
            }

            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
