using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Vexa.Engine.Logging;
using Vexa.Studio.Contracts;

namespace Vexa.Desktop.Services.Studio;

/// <summary>
/// The player's account with the studio service: signs in once under the player's name (a new anonymous player),
/// keeps the session in the data folder for later runs (readable by the user only; the token is never logged),
/// renames the player when the name setting changed, and signs in afresh when the service no longer knows the
/// token. Every call of the connectors goes through <see cref="SendAsync"/>, which carries the token.
/// </summary>
public sealed class StudioAccount : IDisposable
{
    public const string SessionFileName = "studio-session.json";

    private readonly SemaphoreSlim signing = new(1, 1);
    private readonly string? sessionPath;
    private readonly Log log;
    private StudioSessionFile? session;

    public StudioAccount(Uri server, string player, string? dataFolder, TimeSpan timeout, Log log)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(log);
        Server = server.AbsoluteUri.EndsWith('/') ? server : new Uri(server.AbsoluteUri + "/");
        Player = player;
        Timeout = timeout;
        this.log = log;
        sessionPath = dataFolder is null ? null : Path.Combine(dataFolder, SessionFileName);
        // The service never redirects: a redirect is an answer, so a token never travels to another address.
        Http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = 1 << 20 };
        session = Load();
    }

    /// <summary>The service's base address (ending in "/").</summary>
    public Uri Server { get; }

    /// <summary>The name the player plays under (the setting).</summary>
    public string Player { get; }

    public TimeSpan Timeout { get; }

    /// <summary>True once a session exists: signed in now or in an earlier run.</summary>
    public bool HasSession => Volatile.Read(ref session) is not null;

    /// <summary>The player's id with the service, once signed in.</summary>
    public string? PlayerId => Volatile.Read(ref session)?.PlayerId;

    internal HttpClient Http { get; }

    public Uri Address(string path) => new(Server, path);

    /// <summary>Signs in (or renames) when needed. False when the service cannot be reached or refuses the name.</summary>
    public async Task<bool> EnsureSignedInAsync(CancellationToken cancel)
    {
        var current = Volatile.Read(ref session);
        if (current is not null && current.Name == Player)
        {
            return true;
        }

        await signing.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            // A rename the service refuses for an unknown player turns into a sign-in: at most two calls.
            while (true)
            {
                current = session;
                if (current is not null && current.Name == Player)
                {
                    return true;
                }

                using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
                deadline.CancelAfter(Timeout);
                using var request = new HttpRequestMessage(current is null ? HttpMethod.Post : HttpMethod.Put, Address(current is null ? "v1/players" : "v1/players/me"))
                {
                    Content = JsonContent.Create(new PlayerName(Player), StudioJson.Default.PlayerName),
                };
                if (current is not null)
                {
                    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", current.Token);
                }

                using var response = await Http.SendAsync(request, deadline.Token).ConfigureAwait(false);
                if (current is not null && response.StatusCode is HttpStatusCode.Unauthorized or HttpStatusCode.NotFound)
                {
                    // The service no longer knows this player (its secret or its data changed): start as a new one.
                    log.Warn("Studio - the service does not know the saved player; signing in afresh");
                    Volatile.Write(ref session, null);
                    Delete();
                    continue;
                }

                if (!response.IsSuccessStatusCode)
                {
                    var problem = await ProblemAsync(response, deadline.Token).ConfigureAwait(false);
                    log.Warn($"Studio - sign-in as '{Player}' refused: HTTP {(int)response.StatusCode} {problem}");
                    return false;
                }

                var answer = await response.Content.ReadFromJsonAsync(StudioJson.Default.PlayerSession, deadline.Token).ConfigureAwait(false)
                    ?? throw new JsonException("empty answer");
                Volatile.Write(ref session, new StudioSessionFile(Server.AbsoluteUri, answer.PlayerId, answer.Name, answer.Token));
                Save();
                log.Info($"Studio - signed in to {Server.GetLeftPart(UriPartial.Authority)} as {answer.Name}");
                return true;
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or JsonException && !cancel.IsCancellationRequested)
        {
            log.Warn($"Studio - cannot sign in to {Server.GetLeftPart(UriPartial.Authority)}: {e.Message}");
            return false;
        }
        finally
        {
            signing.Release();
        }
    }

    /// <summary>
    /// Sends a request made by <paramref name="make"/> with the player's token, bounded by the timeout; signs in
    /// again once when the service refuses the token. Null when not signed in or the service cannot be reached.
    /// </summary>
    public async Task<HttpResponseMessage?> SendAsync(Func<HttpRequestMessage> make, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(make);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (!await EnsureSignedInAsync(cancel).ConfigureAwait(false) || Volatile.Read(ref session) is not { } current)
            {
                return null;
            }

            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            deadline.CancelAfter(Timeout);
            using var request = make();
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", current.Token);
            HttpResponseMessage response;
            try
            {
                response = await Http.SendAsync(request, deadline.Token).ConfigureAwait(false);
                await response.Content.LoadIntoBufferAsync(deadline.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException && !cancel.IsCancellationRequested)
            {
                log.Warn($"Studio - {request.RequestUri?.AbsolutePath} failed: {e.Message}");
                return null;
            }

            if (response.StatusCode != HttpStatusCode.Unauthorized || attempt == 1)
            {
                return response;
            }

            response.Dispose();
            Forget(current);
        }

        return null;
    }

    /// <summary>The refusal's sentence, for a log line.</summary>
    internal static async Task<string> ProblemAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        try
        {
            return (await response.Content.ReadFromJsonAsync(StudioJson.Default.Problem, cancel).ConfigureAwait(false))?.Message ?? "";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or HttpRequestException)
        {
            return "";
        }
    }

    public void Dispose()
    {
        Http.Dispose();
        signing.Dispose();
    }

    private void Forget(StudioSessionFile stale)
    {
        if (Interlocked.CompareExchange(ref session, null, stale) == stale)
        {
            log.Warn("Studio - the service refused the saved token; signing in afresh");
            Delete();
        }
    }

    private StudioSessionFile? Load()
    {
        if (sessionPath is null || !File.Exists(sessionPath))
        {
            return null;
        }

        try
        {
            var saved = JsonSerializer.Deserialize(File.ReadAllText(sessionPath), StudioFilesJson.Default.StudioSessionFile);
            // A session belongs to the service that issued it.
            return saved is not null && saved.Server == Server.AbsoluteUri ? saved : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"Studio - {SessionFileName} unreadable ({e.Message}); signing in afresh");
            return null;
        }
    }

    // Written aside and moved into place, readable by the user only: the token is the player's key to the boards.
    private void Save()
    {
        if (sessionPath is null || session is null)
        {
            return;
        }

        try
        {
            var temp = sessionPath + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temp, options))
            {
                JsonSerializer.Serialize(stream, session, StudioFilesJson.Default.StudioSessionFile);
            }

            File.Move(temp, sessionPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Studio - session not saved ({e.Message}); the next run signs in again");
        }
    }

    private void Delete()
    {
        try
        {
            if (sessionPath is not null)
            {
                File.Delete(sessionPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Studio - cannot remove {SessionFileName}: {e.Message}");
        }
    }
}
