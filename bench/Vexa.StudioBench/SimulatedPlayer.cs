using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Vexa.Studio.Contracts;

namespace Vexa.StudioBench;

/// <summary>
/// One player: signs in, then posts rising scores now and then, at its own jittered pace, and after every few posts
/// a batch of events, until the run ends. The pace does not wait on the service (an open model: players do not
/// post less because the service is slow), and each request's time runs from the moment it was meant to be sent,
/// so a request held back by a slow answer before it counts its wait. Like the game's queues, one request at a time,
/// and what was not accepted (the service down, a lost answer) is sent again, the same scores and the same event
/// ids, so the service is expected to lose nothing and store nothing twice.
/// </summary>
internal sealed class SimulatedPlayer(int number, BenchOptions options, HttpClient http, Latencies latencies)
{
    private readonly Random random = new(number);
    // Each batch with the number its events end before: the events are numbered in order, and so are the batches.
    private readonly Queue<(EventBatch Batch, int End)> unsentBatches = new();
    private long nextScore;
    private long? unsentScore;
    private int eventCounter;

    public string Name { get; } = "bench" + number;

    public string? PlayerId { get; private set; }

    private string Token { get; set; } = "";

    /// <summary>The highest score the service answered 200 for.</summary>
    public long BestAccepted { get; private set; } = -1;

    /// <summary>The highest score ever sent (an unanswered post may still have been kept).</summary>
    public long BestSent { get; private set; } = -1;

    // The batches go out oldest first and leave the queue only when accepted, so the events accepted are always
    // the first so many, and so are the events sent: two numbers, where sets of ids would grow the bench's heap
    // (and its collector's pauses, which land in the times it measures) by a million strings.

    /// <summary>Events numbered below this were accepted ("{Name}-{number}").</summary>
    public int EventsAccepted { get; private set; }

    /// <summary>Events numbered below this were sent at least once (an unanswered batch may still have been written).</summary>
    public int EventsSent { get; private set; }

    /// <summary>The number of one of this player's event ids, or -1 for an id it never made.</summary>
    public int EventNumber(string id) =>
        id.Length > Name.Length + 1 && id.StartsWith(Name, StringComparison.Ordinal) && id[Name.Length] == '-'
        && int.TryParse(id.AsSpan(Name.Length + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : -1;

    public int Failures { get; private set; }

    public int Refused { get; private set; }

    public async Task SignInAsync(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var response = await http.PostAsJsonAsync("v1/players", new PlayerName(Name), StudioJson.Default.PlayerName, stop);
                if (response.IsSuccessStatusCode)
                {
                    var session = (await response.Content.ReadFromJsonAsync(StudioJson.Default.PlayerSession, stop))!;
                    (PlayerId, Token) = (session.PlayerId, session.Token);
                    return;
                }
            }
            catch (HttpRequestException)
            {
            }

            Failures++;
            await Task.Delay(200, stop);
        }
    }

    /// <summary>Plays until <paramref name="stop"/>; then <see cref="DrainAsync"/> sends what is left.</summary>
    public async Task PlayAsync(CancellationToken stop)
    {
        var paced = options.Rate > 0;
        var pace = new Pace(options.Players, options.Rate, random);
        // A random phase, so that the players do not post in step.
        var scoreDue = Stopwatch.GetTimestamp() + Pace.Ticks(pace.Phase());
        long? batchDue = null;
        var posts = 0;
        while (!stop.IsCancellationRequested)
        {
            var isBatch = batchDue is { } b && (!paced || b <= scoreDue);
            var due = isBatch ? batchDue!.Value : scoreDue;
            if (!paced)
            {
                due = Stopwatch.GetTimestamp();
            }
            else if (!await WaitUntilAsync(due, stop))
            {
                return;
            }

            if (isBatch)
            {
                batchDue = null;
                await DeliverAsync(isBatch: true, due, stop);
                continue;
            }

            var interval = Pace.Ticks(pace.Next());
            scoreDue += interval;
            unsentScore ??= nextScore += 1 + random.Next(5);
            var accepted = await DeliverAsync(isBatch: false, due, stop);
            if (accepted && ++posts % options.BatchEvery == 0)
            {
                NewBatch();
                // Half-way to the next post: the game uploads its events apart from its score posts.
                batchDue = due + (interval / 2);
            }
        }
    }

    /// <summary>What the game's queues do at the next chances: send the owed score and batches until accepted (bounded).</summary>
    public async Task DrainAsync(CancellationToken giveUp)
    {
        while (!giveUp.IsCancellationRequested && (unsentScore is not null || unsentBatches.Count > 0))
        {
            if (!await DeliverAsync(isBatch: unsentScore is null, Stopwatch.GetTimestamp(), giveUp))
            {
                return;
            }
        }
    }

    private static async Task<bool> WaitUntilAsync(long due, CancellationToken stop)
    {
        var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
        if (wait <= TimeSpan.Zero)
        {
            return true;
        }

        try
        {
            await Task.Delay(wait, stop);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private void NewBatch()
    {
        var now = DateTimeOffset.UtcNow;
        var lines = new List<EventLine>(options.EventsPerBatch);
        for (var i = 0; i < options.EventsPerBatch; i++)
        {
            var level = 1 + random.Next(6);
            var name = random.Next(3) == 0 ? $"app_flow_level_{level}_fail_1_attempts" : $"app_flow_level_{level}_pass";
            lines.Add(new EventLine($"{Name}-{eventCounter++}", now, name, name, 1.0));
        }

        unsentBatches.Enqueue((new EventBatch(lines), eventCounter));
    }

    /// <summary>
    /// Sends the owed score (or the oldest owed batch) until the service accepts it, waiting a moment after each
    /// failure as the game's retry period would; its time counts from <paramref name="due"/>, the retries included.
    /// False when the run ended first (it stays owed) or the service refused it for good.
    /// </summary>
    private async Task<bool> DeliverAsync(bool isBatch, long due, CancellationToken stop)
    {
        var late = Stopwatch.GetElapsedTime(due).TotalMilliseconds;
        while (true)
        {
            var status = isBatch ? await SendBatchAsync(stop) : await PostScoreAsync(unsentScore!.Value, stop);
            if (status == 200)
            {
                var ms = Stopwatch.GetElapsedTime(due).TotalMilliseconds;
                if (isBatch)
                {
                    latencies.Batch(ms, late);
                }
                else
                {
                    latencies.Score(ms, late);
                }

                return true;
            }

            if (status < 0)
            {
                return false;
            }

            if (status is > 0 and < 500 and not 429)
            {
                // Not the service being away: sending it again would be refused again. It stays counted as owed.
                Refused++;
                if (isBatch)
                {
                    _ = unsentBatches.Dequeue();
                }
                else
                {
                    unsentScore = null;
                }

                return false;
            }

            Failures++;
            if (!await WaitUntilAsync(Stopwatch.GetTimestamp() + Pace.Ticks(0.1 + (random.NextDouble() * 0.2)), stop))
            {
                return false;
            }
        }
    }

    private async Task<int> PostScoreAsync(long score, CancellationToken cancel)
    {
        BestSent = Math.Max(BestSent, score);
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/boards/progress/scores") { Content = JsonContent.Create(new ScorePost(score), StudioJson.Default.ScorePost) };
        var status = await SendAsync(request, cancel);
        if (status == 200)
        {
            BestAccepted = Math.Max(BestAccepted, score);
            unsentScore = null;
        }

        return status;
    }

    private async Task<int> SendBatchAsync(CancellationToken cancel)
    {
        var (batch, end) = unsentBatches.Peek();
        EventsSent = Math.Max(EventsSent, end);
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/events") { Content = JsonContent.Create(batch, StudioJson.Default.EventBatch) };
        var status = await SendAsync(request, cancel);
        if (status == 200)
        {
            EventsAccepted = end;
            _ = unsentBatches.Dequeue();
        }

        return status;
    }

    /// <summary>The answer's status; 0 when there was none (the service away), -1 when the run ended first.</summary>
    private async Task<int> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        try
        {
            using var response = await http.SendAsync(request, cancel);
            await response.Content.LoadIntoBufferAsync(cancel);
            return (int)response.StatusCode;
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // The run's end, not a failure: the request stays owed and the drain sends it.
            return -1;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or System.Net.Sockets.SocketException or IOException)
        {
            return 0;
        }
    }
}
