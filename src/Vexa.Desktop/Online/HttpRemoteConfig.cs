using System.Net;
using Vexa.Desktop.Services.Studio;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Online;

namespace Vexa.Desktop.Online;

/// <summary>
/// Remote configuration fetched over HTTP(S): a GET of the template at the configured address. 200 with a
/// template applies its values; 429 is throttling (until its Retry-After, else for the configured time); any
/// other answer, a body that is not a template or is larger than <see cref="MaxBodyBytes"/>, a redirect to another
/// origin, a timeout or no connection fail the fetch. The template's entity tag is sent back (If-None-Match): 304
/// means the values last fetched still hold. With a studio account the fetch carries the player's token.
/// </summary>
public sealed class HttpRemoteConfig : RemoteConfigClient, IDisposable
{
    /// <summary>A template larger than this is refused (it would be a wrong address, not a configuration).</summary>
    public const int MaxBodyBytes = 1 << 20;

    private readonly HttpClient http;
    private readonly Uri address;
    private readonly TimeSpan timeout;
    private readonly TimeSpan throttle;
    private readonly StudioAccount? account;
    private (string Tag, Dictionary<string, string> Values)? last;

    public HttpRemoteConfig(Uri address, TimeSpan timeout, TimeSpan throttle, Log log, StudioAccount? account = null)
        : base(log)
    {
        this.account = account;
        this.address = address;
        this.timeout = timeout;
        this.throttle = throttle;
        http = new HttpClient(BoundedHttp.Handler()) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxBodyBytes };
    }

    protected override string SourceName => address.GetLeftPart(UriPartial.Path);

    public void Dispose() => http.Dispose();

    private static HttpRequestMessage Request(Uri to, string? tag)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, to);
        if (tag is not null)
        {
            request.Headers.TryAddWithoutValidation("If-None-Match", tag);
        }

        return request;
    }

    protected override async Task<Dictionary<string, string>> LoadAsync()
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            var held = last;
            using var response = account is null
                ? await BoundedHttp.SendAsync(http, address, to => Request(to, held?.Tag), deadline.Token).ConfigureAwait(false)
                : await account.SendAsync(() => Request(address, held?.Tag), deadline.Token).ConfigureAwait(false)
                    ?? throw new HttpRequestException("the studio service cannot be reached");
            if (response.StatusCode == HttpStatusCode.NotModified && held is { } unchanged)
            {
                return new Dictionary<string, string>(unchanged.Values, StringComparer.Ordinal);
            }

            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                var wait = response.Headers.RetryAfter?.Delta ?? throttle;
                throw new ThrottledException("the service asks to wait", DateTimeOffset.UtcNow + wait);
            }

            if (!response.IsSuccessStatusCode)
            {
                throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            var body = await BoundedHttp.ReadTextAsync(response.Content, MaxBodyBytes, deadline.Token).ConfigureAwait(false);
            var values = RemoteConfigValues.Parse(body);
            last = response.Headers.ETag is { } tag ? (tag.ToString(), new Dictionary<string, string>(values, StringComparer.Ordinal)) : null;
            return values;
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new TimeoutException($"no answer within {timeout.TotalSeconds:0.###} s");
        }
    }
}
