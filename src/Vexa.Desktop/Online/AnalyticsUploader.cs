using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Vexa.Desktop.Services.Studio;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Online;

namespace Vexa.Desktop.Online;

/// <summary>
/// Sends analytics events to the collection address in batches. Every event is first written to the queue file
/// in the data folder, and leaves it only once the collector has accepted the batch holding it (a 2xx answer),
/// so events survive a failed upload, a crash and a quit, and the next run sends them. A failed upload is tried
/// again at the next flush; batches go in order, so an accepted event is never sent again. The collector's answer
/// is judged by its status alone (its body is never read, however long it is), within the time limit; a redirect is
/// followed only to the collector's own origin, so a batch never goes anywhere else. A batch the collector refuses
/// as malformed (400, 413, 422) could never be accepted: it is dropped with a log line rather than holding back
/// every later event. With a studio account the uploads carry the player's token.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    public const string QueueFileName = "analytics-queue.jsonl";

    // The answer is never read; should anything buffer it, this much at most.
    private const int MaxAnswerBytes = 64 * 1024;

    private readonly AnalyticsQueue queue;
    private readonly SemaphoreSlim flushing = new(1, 1);
    private readonly HttpClient http;
    private readonly Uri address;
    private readonly int batchSize;
    private readonly TimeSpan timeout;
    private readonly Log log;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task? loop;
    private readonly StudioAccount? account;
    private bool lastFailed;

    /// <summary>Opens the queue earlier runs left (counted on another thread). With <paramref name="flushEvery"/> null no background upload runs (the owner calls <see cref="FlushAsync"/>).</summary>
    public AnalyticsUploader(Uri address, string queuePath, int batchSize, TimeSpan timeout, TimeSpan? flushEvery, Log log, StudioAccount? account = null)
    {
        this.account = account;
        this.address = address;
        this.batchSize = Math.Max(1, batchSize);
        this.timeout = timeout;
        this.log = log;
        http = new HttpClient(BoundedHttp.Handler()) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxAnswerBytes };
        queue = new AnalyticsQueue(queuePath, log);
        if (flushEvery is { } every)
        {
            loop = Task.Run(() => RunAsync(every));
        }
    }

    /// <summary>Events waiting for the collector (once those of earlier runs are counted).</summary>
    public int Pending => queue.Count;

    /// <summary>Events the collector has accepted in this run.</summary>
    public int Sent { get; private set; }

    /// <summary>Uploads that failed in this run.</summary>
    public int Failures { get; private set; }

    /// <summary>Events of batches the collector refused as malformed, dropped in this run.</summary>
    public int Dropped { get; private set; }

    public void Enqueue(AnalyticsLine line)
    {
        ArgumentNullException.ThrowIfNull(line);
        queue.Add(line);
    }

    /// <summary>Uploads what is waiting, batch by batch, until it is all sent or an upload fails. True when nothing is left.</summary>
    public async Task<bool> FlushAsync(CancellationToken cancel = default)
    {
        await flushing.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            while (true)
            {
                var batch = queue.Peek(batchSize, out var mark);
                if (batch.Count == 0)
                {
                    if (mark.FileLines > 0)
                    {
                        // Only damaged lines: they leave the queue unsent.
                        queue.Remove(mark);
                        continue;
                    }

                    return true;
                }

                if (!await SendAsync(batch, cancel).ConfigureAwait(false))
                {
                    return false;
                }

                queue.Remove(mark);
                Sent += batch.Count;
            }
        }
        finally
        {
            flushing.Release();
        }
    }

    /// <summary>Stops the background uploads and tries once more, bounded by the timeout; what is left stays queued.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        try
        {
            loop?.Wait(timeout);
            using var last = new CancellationTokenSource(timeout);
            FlushAsync(last.Token).Wait(timeout);
        }
        catch (AggregateException)
        {
            // The last try is best effort; the queue file keeps the events for the next run.
        }

        http.Dispose();
        stopping.Dispose();
        flushing.Dispose();
    }

    private async Task RunAsync(TimeSpan every)
    {
        using var timer = new PeriodicTimer(every);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false))
            {
                try
                {
                    await FlushAsync(stopping.Token).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // An upload that broke in an unexpected way is tried again at the next tick; the events stay queued.
                    Failed(e.Message);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Quitting.
        }
    }

    private async Task<bool> SendAsync(List<AnalyticsLine> batch, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            var body = JsonSerializer.SerializeToUtf8Bytes(new AnalyticsBatch(batch), OnlineJson.Default.AnalyticsBatch);
            using var response = account is null
                ? await BoundedHttp.SendAsync(http, address, to => Post(to, body), deadline.Token).ConfigureAwait(false)
                : await account.SendAsync(() => Post(address, body), deadline.Token).ConfigureAwait(false);
            if (response is null)
            {
                return Failed("the studio service cannot be reached");
            }

            if (response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.UnprocessableEntity)
            {
                Dropped += batch.Count;
                log.Warn($"Analytics - the collector refused a batch of {batch.Count} event(s) as malformed (HTTP {(int)response.StatusCode}); dropped");
                return true;
            }

            if (response.IsSuccessStatusCode)
            {
                if (lastFailed)
                {
                    lastFailed = false;
                    log.Info("Analytics - uploads work again");
                }

                return true;
            }

            return Failed($"HTTP {(int)response.StatusCode}");
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            return Failed($"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return Failed(e.Message);
        }
    }

    private static HttpRequestMessage Post(Uri to, byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return new HttpRequestMessage(HttpMethod.Post, to) { Content = content };
    }

    private bool Failed(string reason)
    {
        Failures++;
        // One line per outage, not one per try.
        if (!lastFailed)
        {
            lastFailed = true;
            log.Warn($"Analytics - upload to {address.GetLeftPart(UriPartial.Path)} failed ({reason}); events are kept and sent later");
        }

        return false;
    }
}
