using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Vexa.Desktop.Services.Studio;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Online;

/// <summary>
/// Sends analytics events to the collection address in batches. Every event is first written to the queue file
/// in the data folder, and leaves it only once the collector has accepted the batch holding it (a 2xx answer),
/// so events survive a failed upload, a crash and a quit, and the next run sends them. A failed upload is tried
/// again at the next flush; batches go in order, so an accepted event is never sent again. A batch the collector
/// refuses as malformed (400, 413, 422) could never be accepted: it is dropped with a log line rather than
/// holding back every later event. With a studio account the uploads carry the player's token.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    public const string QueueFileName = "analytics-queue.jsonl";

    private readonly Lock gate = new();
    private readonly List<AnalyticsLine> pending = [];
    private readonly SemaphoreSlim flushing = new(1, 1);
    private readonly HttpClient http;
    private readonly Uri address;
    private readonly string queuePath;
    private readonly int batchSize;
    private readonly TimeSpan timeout;
    private readonly Log log;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task? loop;
    private readonly StudioAccount? account;
    private bool lastFailed;

    /// <summary>Loads what earlier runs left queued. With <paramref name="flushEvery"/> null no background upload runs (the owner calls <see cref="FlushAsync"/>).</summary>
    public AnalyticsUploader(Uri address, string queuePath, int batchSize, TimeSpan timeout, TimeSpan? flushEvery, Log log, StudioAccount? account = null)
    {
        this.account = account;
        this.address = address;
        this.queuePath = queuePath;
        this.batchSize = Math.Max(1, batchSize);
        this.timeout = timeout;
        this.log = log;
        http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        LoadQueue();
        if (flushEvery is { } every)
        {
            loop = Task.Run(() => RunAsync(every));
        }
    }

    /// <summary>Events waiting for the collector.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Events the collector has accepted in this run.</summary>
    public int Sent { get; private set; }

    /// <summary>Uploads that failed in this run.</summary>
    public int Failures { get; private set; }

    /// <summary>Events of batches the collector refused as malformed, dropped in this run.</summary>
    public int Dropped { get; private set; }

    public void Enqueue(AnalyticsLine line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (gate)
        {
            pending.Add(line);
            try
            {
                File.AppendAllText(queuePath, JsonSerializer.Serialize(line, OnlineJson.Default.AnalyticsLine) + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"Analytics - cannot write {queuePath}: {e.Message}; the event is kept in memory");
            }
        }
    }

    /// <summary>Uploads what is waiting, batch by batch, until it is all sent or an upload fails. True when nothing is left.</summary>
    public async Task<bool> FlushAsync(CancellationToken cancel = default)
    {
        await flushing.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            while (true)
            {
                AnalyticsLine[] batch;
                lock (gate)
                {
                    if (pending.Count == 0)
                    {
                        return true;
                    }

                    batch = pending.Take(batchSize).ToArray();
                }

                if (!await SendAsync(batch, cancel).ConfigureAwait(false))
                {
                    return false;
                }

                lock (gate)
                {
                    pending.RemoveRange(0, batch.Length);
                    Sent += batch.Length;
                    RewriteQueue();
                }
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

    private async Task<bool> SendAsync(AnalyticsLine[] batch, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            var body = JsonSerializer.Serialize(new AnalyticsBatch(batch), OnlineJson.Default.AnalyticsBatch);
            using var response = account is null
                ? await http.PostAsync(address, Content(body), deadline.Token).ConfigureAwait(false)
                : await account.SendAsync(() => new HttpRequestMessage(HttpMethod.Post, address) { Content = Content(body) }, deadline.Token).ConfigureAwait(false);
            if (response is null)
            {
                return Failed("the studio service cannot be reached");
            }

            if (response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.UnprocessableEntity)
            {
                Dropped += batch.Length;
                log.Warn($"Analytics - the collector refused a batch of {batch.Length} event(s) as malformed (HTTP {(int)response.StatusCode}); dropped");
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

    private static StringContent Content(string body)
    {
        var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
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

    private void LoadQueue()
    {
        if (!File.Exists(queuePath))
        {
            return;
        }

        var damaged = 0;
        foreach (var text in File.ReadLines(queuePath))
        {
            if (text.Length == 0)
            {
                continue;
            }

            try
            {
                if (JsonSerializer.Deserialize(text, OnlineJson.Default.AnalyticsLine) is { } line)
                {
                    pending.Add(line);
                }
            }
            catch (JsonException)
            {
                damaged++;
            }
        }

        if (damaged > 0)
        {
            // A line cut short by a crash mid-write; the complete ones are all kept.
            log.Warn($"Analytics - {damaged} damaged line(s) in {queuePath} skipped");
            RewriteQueue();
        }

        if (pending.Count > 0)
        {
            log.Info($"Analytics - {pending.Count} event(s) from an earlier run wait for upload");
        }
    }

    // Called under the gate. Written aside and renamed over, so a crash leaves the old or the new queue whole.
    private void RewriteQueue()
    {
        try
        {
            var temp = queuePath + ".tmp";
            using (var writer = new StreamWriter(temp, append: false, new UTF8Encoding(false)))
            {
                foreach (var line in pending)
                {
                    writer.Write(JsonSerializer.Serialize(line, OnlineJson.Default.AnalyticsLine));
                    writer.Write('\n');
                }
            }

            File.Move(temp, queuePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Analytics - cannot rewrite {queuePath}: {e.Message}");
        }
    }
}
