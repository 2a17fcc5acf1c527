using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Vexa.Studio.Contracts;

namespace Vexa.StudioBench;

/// <summary>
/// One player: signs in, then posts rising scores and, every few posts, a batch of events, back to back until the
/// run ends. Like the game's queues, what was not accepted (the service down, a lost answer) is sent again later,
/// the same scores and the same event ids, so the service is expected to lose nothing and store nothing twice.
/// </summary>
internal sealed class SimulatedPlayer(int number, BenchOptions options, HttpClient http, Latencies latencies)
{
    private readonly Random random = new(number);
    private readonly Queue<EventBatch> unsentBatches = new();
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

    public HashSet<string> AcceptedEvents { get; } = new(StringComparer.Ordinal);

    public HashSet<string> SentEvents { get; } = new(StringComparer.Ordinal);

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
        var posts = 0;
        // Paced: each player posts every players/rate seconds, from a random phase, so the offered load is the rate.
        var interval = options.Rate > 0 ? TimeSpan.FromSeconds(options.Players / options.Rate) : TimeSpan.Zero;
        var due = Stopwatch.GetTimestamp() + (long)(random.NextDouble() * interval.TotalSeconds * Stopwatch.Frequency);
        while (!stop.IsCancellationRequested)
        {
            if (interval > TimeSpan.Zero)
            {
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
                if (wait > TimeSpan.Zero)
                {
                    try
                    {
                        await Task.Delay(wait, stop);
                    }
                    catch (TaskCanceledException)
                    {
                        return;
                    }
                }

                due += (long)(interval.TotalSeconds * Stopwatch.Frequency);
            }

            var ok = await PostScoreAsync(unsentScore ?? (nextScore += 1 + random.Next(5)), stop);
            posts++;
            if (ok && posts % options.BatchEvery == 0)
            {
                ok = await SendBatchAsync(NewBatch(), stop);
            }

            if (!ok)
            {
                // The service is away (restarting): wait a moment, as the game's retry period would.
                await Task.Delay(100 + random.Next(200), CancellationToken.None);
            }
        }
    }

    /// <summary>What the game's queues do at the next chances: send the owed score and batches until accepted (bounded).</summary>
    public async Task DrainAsync(CancellationToken giveUp)
    {
        while (!giveUp.IsCancellationRequested && (unsentScore is not null || unsentBatches.Count > 0))
        {
            var ok = unsentScore is { } score ? await PostScoreAsync(score, giveUp) : await SendBatchAsync(unsentBatches.Peek(), giveUp);
            if (!ok)
            {
                await Task.Delay(200, CancellationToken.None);
            }
        }
    }

    private EventBatch NewBatch()
    {
        var now = DateTimeOffset.UtcNow;
        var lines = new List<EventLine>(options.EventsPerBatch);
        for (var i = 0; i < options.EventsPerBatch; i++)
        {
            var level = 1 + random.Next(6);
            var name = random.Next(3) == 0 ? $"app_flow_level_{level}_fail_1_attempts" : $"app_flow_level_{level}_pass";
            lines.Add(new EventLine($"{Name}-{eventCounter++}", now, name, name, 1.0));
        }

        var batch = new EventBatch(lines);
        unsentBatches.Enqueue(batch);
        return batch;
    }

    private async Task<bool> PostScoreAsync(long score, CancellationToken cancel)
    {
        unsentScore = score;
        BestSent = Math.Max(BestSent, score);
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/boards/progress/scores") { Content = JsonContent.Create(new ScorePost(score), StudioJson.Default.ScorePost) };
        var (status, ms) = await SendAsync(request, cancel);
        if (status == 200)
        {
            latencies.Score(ms);
            BestAccepted = Math.Max(BestAccepted, score);
            unsentScore = null;
            return true;
        }

        return Answered(status);
    }

    private async Task<bool> SendBatchAsync(EventBatch batch, CancellationToken cancel)
    {
        // Batches go in order, oldest first, as the game's queue sends them.
        batch = unsentBatches.Peek();
        foreach (var e in batch.Events)
        {
            SentEvents.Add(e.Id);
        }

        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/events") { Content = JsonContent.Create(batch, StudioJson.Default.EventBatch) };
        var (status, ms) = await SendAsync(request, cancel);
        if (status == 200)
        {
            latencies.Batch(ms);
            foreach (var e in batch.Events)
            {
                AcceptedEvents.Add(e.Id);
            }

            unsentBatches.Dequeue();
            return true;
        }

        return Answered(status);
    }

    private bool Answered(int status)
    {
        if (status < 0)
        {
            return false;
        }

        if (status is > 0 and < 500 and not 429)
        {
            Refused++;
        }
        else
        {
            Failures++;
        }

        return false;
    }

    private async Task<(int Status, double Ms)> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        var start = Stopwatch.GetTimestamp();
        try
        {
            using var response = await http.SendAsync(request, cancel);
            await response.Content.LoadIntoBufferAsync(cancel);
            return ((int)response.StatusCode, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        catch (TaskCanceledException) when (cancel.IsCancellationRequested)
        {
            // The run's end, not a failure: the post stays owed and the drain sends it.
            return (-1, 0);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or System.Net.Sockets.SocketException or IOException)
        {
            return (0, 0);
        }
    }
}
