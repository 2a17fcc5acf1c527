using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Timing;
using Vexa.Game.App;
using Vexa.Game.Modes.Common;
using Vexa.Studio.Contracts;
namespace Vexa.Desktop.Services.Studio;

/// <summary>
/// The game services on the studio service (<c>GameServices:Server</c>): signs in under the player's name, posts
/// passed levels and each mode's best to the service's boards, and the leaderboard screen shows each board's
/// top 10 and the player's rank. Every post is first owed in the data folder (<see cref="ScoreOutbox"/>) and
/// leaves it only once the service accepted it, so offline play loses nothing; what is owed is sent at sign-in,
/// at each post and every retry period. Results reach the game on its thread, at the next frame.
/// </summary>
public sealed class StudioGameServices : IGameServices, IDisposable
{
    public const string ProgressBoard = "progress";
    private const int RowsShown = 10;

    private readonly StudioAccount account;
    private readonly ScoreOutbox outbox;
    private readonly Log log;
    private readonly SemaphoreSlim flushing = new(1, 1);
    private readonly CancellationTokenSource stopping = new();
    private readonly Task? retries;
    private readonly HashSet<string> refusedIds = new(StringComparer.Ordinal);

    public StudioGameServices(StudioAccount account, ScoreOutbox outbox, Log log, TimeSpan? retryEvery)
    {
        ArgumentNullException.ThrowIfNull(account);
        ArgumentNullException.ThrowIfNull(outbox);
        ArgumentNullException.ThrowIfNull(log);
        this.account = account;
        this.outbox = outbox;
        this.log = log;
        if (retryEvery is { } every)
        {
            retries = Task.Run(() => RetryAsync(every));
        }
    }

    /// <summary>The world whose thread gets the results and whose window shows the screen.</summary>
    public World? World { get; set; }

    public bool IsActivated { get; private set; }

    public bool IsAuthenticated { get; private set; }

    public string UserName => IsAuthenticated ? account.Player : string.Empty;

    public ScoreOutbox Outbox => outbox;

    public void Activate() => IsActivated = true;

    public void Authenticate(Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsActivated)
        {
            onResult(false);
            return;
        }

        OwnModeBests();
        Run(async cancel =>
        {
            var ok = await account.EnsureSignedInAsync(cancel).ConfigureAwait(false);
            if (ok)
            {
                await FlushAsync(cancel).ConfigureAwait(false);
            }

            return ok;
        }, ok =>
        {
            IsAuthenticated = ok;
            onResult(ok);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsAuthenticated || BoardOf(leaderboardId) is not { } board)
        {
            onResult(false);
            return;
        }

        outbox.Add(board, score);
        OwnModeBests();
        // True once this post is accepted; false while it is owed (it is sent later all the same).
        Run(
            async cancel =>
            {
                var refused = new List<string>();
                await FlushAsync(cancel, refused).ConfigureAwait(false);
                return !refused.Contains(board) && !outbox.Pending.Any(p => p.Key == board);
            },
            onResult);
    }

    public void ShowLeaderboardUI()
    {
        if (World is not { } world)
        {
            log.Warn("GameServices - no window for the leaderboard screen");
            return;
        }

        OwnModeBests();
        Run(ReadBoardsAsync, answer => LeaderboardScreen.Show(world, answer.Sections, answer.Note));
    }

    public void SignOut() => IsAuthenticated = false;

    /// <summary>
    /// Sends what is owed, board by board, until all is accepted or the service cannot be reached. True when nothing
    /// is left; the boards whose post was refused for good are added to <paramref name="refused"/>.
    /// </summary>
    public async Task<bool> FlushAsync(CancellationToken cancel, List<string>? refused = null)
    {
        await flushing.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            foreach (var (board, score) in outbox.Pending)
            {
                using var response = await account.SendAsync(
                    () => new HttpRequestMessage(HttpMethod.Post, account.Address("v1/boards/" + Uri.EscapeDataString(board) + "/scores"))
                    {
                        Content = JsonContent.Create(new ScorePost(score), StudioJson.Default.ScorePost),
                    },
                    cancel).ConfigureAwait(false);
                if (response is null)
                {
                    return false;
                }

                if (response.IsSuccessStatusCode)
                {
                    outbox.Settle(board, score);
                    continue;
                }

                if (response.StatusCode is HttpStatusCode.TooManyRequests || (int)response.StatusCode >= 500)
                {
                    return false;
                }

                // Refused for good (no such board, out of its range): sending it again would never go through.
                var problem = await StudioAccount.ProblemAsync(response, cancel).ConfigureAwait(false);
                log.Warn($"Studio - the service refused {score} on '{board}' (HTTP {(int)response.StatusCode} {problem}); dropped");
                outbox.Settle(board, score);
                refused?.Add(board);
            }

            return outbox.Pending.Count == 0;
        }
        finally
        {
            flushing.Release();
        }
    }

    /// <summary>Each board the player has posted to (the progress board always): the top rows, and the player's row below them when it is further down.</summary>
    public async Task<(IReadOnlyList<LeaderboardSection> Sections, string? Note)> ReadBoardsAsync(CancellationToken cancel)
    {
        var sections = new List<LeaderboardSection>();
        var ids = outbox.Boards.Contains(ProgressBoard) ? outbox.Boards : [ProgressBoard, .. outbox.Boards];
        foreach (var board in ids)
        {
            using var response = await account.SendAsync(
                () => new HttpRequestMessage(HttpMethod.Get, account.Address("v1/boards/" + Uri.EscapeDataString(board) + "?top=" + RowsShown.ToString(CultureInfo.InvariantCulture) + "&around=0")),
                cancel).ConfigureAwait(false);
            if (response is null)
            {
                return (sections, "the studio service cannot be reached");
            }

            if (!response.IsSuccessStatusCode)
            {
                continue;
            }

            var view = await response.Content.ReadFromJsonAsync(StudioJson.Default.BoardView, cancel).ConfigureAwait(false);
            if (view is null || view.Top.Count == 0)
            {
                continue;
            }

            var rows = view.Top.Select(static e => new LeaderboardRow(e.Rank, e.Name, e.Score, e.Me)).ToList();
            var own = view.Me is { } me && me.Rank > rows.Count ? new LeaderboardRow(me.Rank, me.Name, me.Score, Me: true) : null;
            sections.Add(new LeaderboardSection(board, rows, own));
        }

        var owed = outbox.Pending.Count;
        return (sections, owed == 0 ? null : owed.ToString(CultureInfo.InvariantCulture) + " score(s) not sent yet");
    }

    /// <summary>Stops the retries and makes a last send, bounded by the timeout; what is left stays owed for the next run.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        try
        {
            retries?.Wait(account.Timeout);
            using var last = new CancellationTokenSource(account.Timeout);
            if (IsAuthenticated)
            {
                FlushAsync(last.Token).Wait(account.Timeout);
            }
        }
        catch (AggregateException)
        {
            // Best effort: the outbox file keeps the posts.
        }

        stopping.Dispose();
        flushing.Dispose();
    }

    /// <summary>The service's board for the game's leaderboard id: the progress board for the default (empty) id.</summary>
    private string? BoardOf(string? leaderboardId)
    {
        var id = string.IsNullOrWhiteSpace(leaderboardId) ? ProgressBoard : leaderboardId.Trim().ToLowerInvariant();
        if (id.Length <= 64 && id.All(static c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '_' or '.' or '-'))
        {
            return id;
        }

        if (refusedIds.Add(id))
        {
            log.Warn($"Studio - '{leaderboardId}' cannot be a board of the service (a-z, 0-9, '_', '.', '-'); its posts are not sent");
        }

        return null;
    }

    // The modes keep their bests in the store; the game posts only the orbit game's progress, so each other mode's
    // best is owed to the board named after the mode (kept only when it beats what the board has).
    private void OwnModeBests()
    {
        if (World?.Prefs is not { } prefs)
        {
            return;
        }

        foreach (var mode in GameModes.All)
        {
            if (mode.Name != PlayModes.Orbit && new ModeStore(prefs, mode).Best is { } best && best > 0)
            {
                outbox.Add(mode.Name.ToLowerInvariant(), best);
            }
        }
    }

    // Runs the work off the game's thread and hands its result back to it (at once when there is no world: tests).
    private void Run<T>(Func<CancellationToken, Task<T>> work, Action<T> onResult)
    {
        var dispatcher = World is { } world ? MainThreadDispatcher.Of(world) : null;
        _ = Task.Run(async () =>
        {
            T result;
            try
            {
                result = await work(stopping.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            if (dispatcher is null)
            {
                onResult(result);
            }
            else
            {
                dispatcher.Post(() => onResult(result));
            }
        });
    }

    private async Task RetryAsync(TimeSpan every)
    {
        using var timer = new PeriodicTimer(every);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false))
            {
                if (IsAuthenticated && outbox.Pending.Count > 0)
                {
                    await FlushAsync(stopping.Token).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Quitting.
        }
    }
}
