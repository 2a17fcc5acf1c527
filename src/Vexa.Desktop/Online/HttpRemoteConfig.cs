using System.Net;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Online;

namespace Vexa.Desktop.Online;

/// <summary>
/// Remote configuration fetched over HTTP(S): a GET of the template at the configured address. 200 with a
/// template applies its values; 429 is throttling (until its Retry-After, else for the configured time); any
/// other answer, a body that is not a template or is larger than <see cref="MaxBodyBytes"/>, a redirect to another
/// origin, a timeout or no connection fail the fetch.
/// </summary>
public sealed class HttpRemoteConfig : RemoteConfigClient, IDisposable
{
    /// <summary>A template larger than this is refused (it would be a wrong address, not a configuration).</summary>
    public const int MaxBodyBytes = 1 << 20;

    private readonly HttpClient http;
    private readonly Uri address;
    private readonly TimeSpan timeout;
    private readonly TimeSpan throttle;

    public HttpRemoteConfig(Uri address, TimeSpan timeout, TimeSpan throttle, Log log)
        : base(log)
    {
        this.address = address;
        this.timeout = timeout;
        this.throttle = throttle;
        http = new HttpClient(BoundedHttp.Handler()) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxBodyBytes };
    }

    protected override string SourceName => address.GetLeftPart(UriPartial.Path);

    public void Dispose() => http.Dispose();

    protected override async Task<Dictionary<string, string>> LoadAsync()
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var response = await BoundedHttp.SendAsync(http, address, static to => new HttpRequestMessage(HttpMethod.Get, to), deadline.Token).ConfigureAwait(false);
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
            return RemoteConfigValues.Parse(body);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new TimeoutException($"no answer within {timeout.TotalSeconds:0.###} s");
        }
    }
}
