using System.Net;
using System.Net.Http.Json;
using System.Text;
using Vexa.Studio.Contracts;

namespace Vexa.Studio.Tests.Service;

/// <summary>
/// What the service promises its clients, on every storage engine: the same calls, the same answers. Each test
/// signs in players of its own, so the tests of a class share one service without seeing each other's rows.
/// </summary>
public abstract class StudioContract<TFixture>(TFixture fixture) : IClassFixture<TFixture>
    where TFixture : ServerFixture
{
    private StudioServer Server => fixture.Server;

    [EngineFact]
    public async Task SignInKeepsATidiedNameAndRefusesEveryOtherWithNoTrace()
    {
        var before = (await Server.FiguresAsync()).GetProperty("players").GetInt64();
        var session = await Server.SignInAsync("  Ann   de Vries ");
        Assert.Equal("Ann de Vries", session.Name);
        Assert.Matches("^[0-9a-f]{32}$", session.PlayerId);
        Assert.Equal("Zoë_Ω-1.2", (await Server.SignInAsync("Zoë_Ω-1.2")).Name);

        string[] refused = ["", "   ", "Robert'); DROP TABLE players;--", "x' OR '1'='1", "<script>alert(1)</script>", "tab\there", "new\nline", new string('a', 25), "{\"$ne\":1}"];
        foreach (var name in refused)
        {
            using var response = await Server.Http.PostAsJsonAsync("/v1/players", new PlayerName(name), StudioJson.Default.PlayerName);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"'{name}': {(int)response.StatusCode}");
            var problem = await response.Content.ReadFromJsonAsync(StudioJson.Default.Problem);
            Assert.Equal("bad_name", problem!.Error);
        }

        Assert.Equal(before + 2, (await Server.FiguresAsync()).GetProperty("players").GetInt64());
    }

    [EngineFact]
    public async Task EveryPlayerCallNeedsATokenThisServiceSigned()
    {
        var ann = await Server.SignInAsync("Ann");
        await Server.PostScoreAsync(ann.Token, "runner", 50);
        var parts = ann.Token.Split('.');
        var otherSecret = new Players.PlayerTokens(Encoding.UTF8.GetBytes("another-secret-that-is-long-enough-000")).Issue(ann.PlayerId, "Ann");
        string?[] forged =
        [
            null,
            "",
            "garbage",
            ann.PlayerId,
            parts[0] + "." + Convert.ToBase64String(Encoding.UTF8.GetBytes("Mallory")).TrimEnd('=') + "." + parts[2], // another name, same signature
            string.Concat(parts[0].AsSpan(0, 31), parts[0][31] == '0' ? "1" : "0") + "." + parts[1] + "." + parts[2], // another player
            parts[0] + "." + parts[1] + "." + parts[2][..^2] + (parts[2][^2..] == "AA" ? "BB" : "AA"), // a changed signature
            otherSecret,
        ];
        var eventsBefore = await EventTotalAsync();
        foreach (var token in forged)
        {
            foreach (var (method, path, body) in new[]
            {
                (HttpMethod.Post, "/v1/boards/runner/scores", "{\"score\":99999}"),
                (HttpMethod.Get, "/v1/boards/runner", null),
                (HttpMethod.Post, "/v1/events", Batch(("forged1", "app_flow_level_1_pass"))),
                (HttpMethod.Get, "/v1/remote-values", null),
                (HttpMethod.Put, "/v1/players/me", "{\"name\":\"Mallory\"}"),
            })
            {
                using var response = await Server.SendAsync(method, path, token, body);
                Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, $"{method} {path} with '{token}': {(int)response.StatusCode}");
            }
        }

        var board = await Server.ReadBoardAsync(ann.Token, "runner", top: 100);
        Assert.Equal(50, board.Me!.Score);
        Assert.Equal("Ann", board.Me.Name);
        Assert.DoesNotContain(board.Top, e => e.Name == "Mallory" || e.Score == 99999);
        Assert.Equal(eventsBefore, await EventTotalAsync());
    }

    [EngineFact]
    public async Task ABoardKeepsEachPlayersBestAndShowsTheTopAndTheRowsAroundAPlayer()
    {
        // A board of this test's own, in the progress range, made unique by the scores: 900 and up.
        var players = new List<PlayerSession>();
        for (var i = 0; i < 7; i++)
        {
            players.Add(await Server.SignInAsync("P" + i));
        }

        var first = await Server.PostScoreAsync(players[0].Token, "progress", 950);
        Assert.Equal(new ScoreResult("progress", 950, true, first.Rank), first);
        var lower = await Server.PostScoreAsync(players[0].Token, "progress", 940);
        Assert.False(lower.Improved);
        Assert.Equal(950, lower.Best);
        var same = await Server.PostScoreAsync(players[0].Token, "progress", 950);
        Assert.False(same.Improved);
        var higher = await Server.PostScoreAsync(players[0].Token, "progress", 990);
        Assert.True(higher.Improved);
        Assert.Equal(990, higher.Best);

        long[] scores = [990, 985, 980, 975, 970, 965, 985];
        for (var i = 1; i < players.Count; i++)
        {
            await Server.PostScoreAsync(players[i].Token, "progress", scores[i]);
        }

        // Best first; the two players on 985 in the order of their ids, highest id first.
        var mine = await Server.ReadBoardAsync(players[4].Token, "progress", top: 3, around: 1);
        var ours = players.Select((p, i) => (p, Score: scores[i])).OrderByDescending(static x => x.Score).ThenByDescending(static x => x.p.PlayerId, StringComparer.Ordinal).ToList();
        var offset = mine.Top[0].Rank - 1;
        Assert.Equal(3, mine.Top.Count);
        Assert.Equal(ours.Take(3).Select(static x => (x.p.Name, x.Score)), mine.Top.Select(static e => (e.Name, e.Score)));
        Assert.Equal([offset + 1, offset + 2, offset + 3], mine.Top.Select(static e => e.Rank));
        Assert.All(mine.Top, static e => Assert.False(e.Me));

        var myIndex = ours.FindIndex(x => x.p.PlayerId == players[4].PlayerId);
        Assert.Equal(offset + myIndex + 1, mine.Me!.Rank);
        Assert.Equal((970L, "P4", true), (mine.Me.Score, mine.Me.Name, mine.Me.Me));
        Assert.Equal(ours.Skip(myIndex - 1).Take(3).Select(static x => x.p.Name), mine.Around.Select(static e => e.Name));
        Assert.Equal([mine.Me.Rank - 1, mine.Me.Rank, mine.Me.Rank + 1], mine.Around.Select(static e => e.Rank));
        Assert.True(mine.Players >= players.Count);

        // A player with no score yet has no row; the top is the same for everyone.
        var newcomer = await Server.SignInAsync("Newcomer");
        var seen = await Server.ReadBoardAsync(newcomer.Token, "progress", top: 3);
        Assert.Null(seen.Me);
        Assert.Empty(seen.Around);
        Assert.Equal(mine.Top.Select(static e => e.Name), seen.Top.Select(static e => e.Name));

        // A rename shows on the boards at once and comes with a new token.
        using var rename = await Server.SendAsync(HttpMethod.Put, "/v1/players/me", players[4].Token, "{\"name\":\"P4 renamed\"}");
        var renamed = (await rename.Content.ReadFromJsonAsync(StudioJson.Default.PlayerSession))!;
        Assert.Equal(players[4].PlayerId, renamed.PlayerId);
        Assert.Equal("P4 renamed", (await Server.ReadBoardAsync(renamed.Token, "progress", top: 1, around: 0)).Me!.Name);
    }

    [EngineFact]
    public async Task ScoresOutsideTheBoardsRangeAndUnknownBoardsAreRefusedWithNoTrace()
    {
        var ann = await Server.SignInAsync("Ann");
        await Server.PostScoreAsync(ann.Token, "progress", 10);
        foreach (var (board, score, status) in new[]
        {
            ("progress", 0L, HttpStatusCode.UnprocessableEntity),
            ("progress", 1001L, HttpStatusCode.UnprocessableEntity),
            ("progress", long.MaxValue, HttpStatusCode.UnprocessableEntity),
            ("runner", -1L, HttpStatusCode.UnprocessableEntity),
            ("nosuchboard", 5L, HttpStatusCode.NotFound),
            ("progress'%20OR%201=1", 5L, HttpStatusCode.NotFound),
        })
        {
            using var response = await Server.SendAsync(HttpMethod.Post, $"/v1/boards/{board}/scores", ann.Token, $"{{\"score\":{score}}}");
            Assert.True(response.StatusCode == status, $"{board} {score}: {(int)response.StatusCode}");
        }

        var view = await Server.ReadBoardAsync(ann.Token, "progress");
        Assert.Equal(10, view.Me!.Score);
        Assert.Null((await Server.ReadBoardAsync(ann.Token, "runner")).Me);
    }

    [EngineFact]
    public async Task BodiesTooLargeMalformedOrNotJsonAreRefusedWithNoTrace()
    {
        var ann = await Server.SignInAsync("Ann");
        var before = await EventTotalAsync();
        var big = "{\"score\":5,\"pad\":\"" + new string('x', 5000) + "\"}";
        var bigBatch = Batch([.. Enumerable.Range(0, 40).Select(i => ("big" + i, "app_flow_level_1_pass" + new string('_', 0)))]).Replace("\"value\":1", "\"value\":1,\"pad\":\"" + new string('y', 8000) + "\"", StringComparison.Ordinal);
        foreach (var (path, body, type, status) in new[]
        {
            ("/v1/boards/progress/scores", big, "application/json", HttpStatusCode.RequestEntityTooLarge),
            ("/v1/events", bigBatch, "application/json", HttpStatusCode.RequestEntityTooLarge),
            ("/v1/boards/progress/scores", "{\"score\":5", "application/json", HttpStatusCode.BadRequest),
            ("/v1/boards/progress/scores", "{\"score\":5} {\"score\":6}", "application/json", HttpStatusCode.BadRequest),
            ("/v1/boards/progress/scores", "{\"score\":\"5\"}", "application/json", HttpStatusCode.BadRequest),
            ("/v1/boards/progress/scores", "{\"score\":5.5}", "application/json", HttpStatusCode.BadRequest),
            ("/v1/boards/progress/scores", "{}", "application/json", HttpStatusCode.BadRequest),
            ("/v1/boards/progress/scores", "null", "application/json", HttpStatusCode.BadRequest),
            ("/v1/boards/progress/scores", "score=5", "application/x-www-form-urlencoded", HttpStatusCode.UnsupportedMediaType),
            ("/v1/events", "{\"events\":[{\"id\":\"x\"}]}", "application/json", HttpStatusCode.BadRequest),
            ("/v1/events", "{\"events\":null}", "application/json", HttpStatusCode.BadRequest),
            ("/v1/events", "[1,2,3]", "application/json", HttpStatusCode.BadRequest),
        })
        {
            using var response = await Server.SendAsync(HttpMethod.Post, path, ann.Token, body, type);
            Assert.True(response.StatusCode == status, $"{path} {body[..Math.Min(40, body.Length)]}: {(int)response.StatusCode}");
        }

        Assert.Null((await Server.ReadBoardAsync(ann.Token, "progress")).Me);
        Assert.Equal(before, await EventTotalAsync());
    }

    [EngineFact]
    public async Task AnEventIsWrittenOnceHoweverOftenItsBatchIsSentAndCountsInTheFigures()
    {
        var ann = await Server.SignInAsync("Ann");
        var bob = await Server.SignInAsync("Bob");
        var run = Guid.NewGuid().ToString("N")[..8];
        // Level 97 is this test's own: 3 passes and 1 fail.
        var batch = Batch(
            ($"{run}-1", "app_flow_level_97_pass"),
            ($"{run}-2", "app_flow_level_97_fail_1_attempts"),
            ($"{run}-3", "app_flow_level_97_pass"),
            ($"{run}-4", "app_show_share_promo"));
        Assert.Equal(new EventsResult(4, 0), await UploadAsync(ann.Token, batch));
        Assert.Equal(new EventsResult(0, 4), await UploadAsync(ann.Token, batch));
        // The same ids from another player are that player's events.
        Assert.Equal(new EventsResult(1, 0), await UploadAsync(bob.Token, Batch(($"{run}-1", "app_flow_level_97_pass"))));
        // A batch with one broken event is refused whole: nothing of it is written.
        using (var broken = await Server.SendAsync(HttpMethod.Post, "/v1/events", ann.Token, Batch(($"{run}-5", "app_flow_level_97_pass"), ($"{run}-6", "bad name!"))))
        {
            Assert.Equal(HttpStatusCode.BadRequest, broken.StatusCode);
        }

        var stale = Batch(($"{run}-7", "app_flow_level_97_pass")).Replace(DateTimeOffset.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), "2001-01-01", StringComparison.Ordinal);
        using (var old = await Server.SendAsync(HttpMethod.Post, "/v1/events", ann.Token, stale))
        {
            Assert.Equal(HttpStatusCode.BadRequest, old.StatusCode);
        }

        var figures = await Server.FiguresAsync();
        var level = figures.GetProperty("levels").EnumerateArray().Single(static l => l.GetProperty("level").GetInt32() == 97);
        Assert.Equal((4, 3, 1, 0.75), (level.GetProperty("rounds").GetInt64(), level.GetProperty("passes").GetInt64(), level.GetProperty("fails").GetInt64(), level.GetProperty("passRate").GetDouble()));
        var share = figures.GetProperty("promotions").EnumerateArray().Single(static p => p.GetProperty("promotion").GetString() == "share");
        Assert.True(share.GetProperty("shows").GetInt64() >= 1);
        var today = figures.GetProperty("playersPerDay").EnumerateArray().Last();
        Assert.True(today.GetProperty("players").GetInt64() >= 2);
    }

    [EngineFact]
    public async Task RemoteValuesCarryAnEntityTagAndChangeOnlyThroughTheAdminKey()
    {
        var ann = await Server.SignInAsync("Ann");
        using var first = await Server.SendAsync(HttpMethod.Get, "/v1/remote-values", ann.Token);
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        var tag = first.Headers.ETag!.ToString();
        using (var again = Get304(tag))
        {
            Assert.Equal(HttpStatusCode.NotModified, (await Server.Http.SendAsync(again)).StatusCode);
        }

        var template = "{\"parameters\":{\"promo_share\":{\"defaultValue\":{\"value\":\"on\"}},\"ads_available\":{\"defaultValue\":{\"value\":\"off\"}}}}";
        foreach (var (key, status) in new[] { ((string?)null, HttpStatusCode.Unauthorized), ("wrong", HttpStatusCode.Unauthorized) })
        {
            using var refused = Admin(HttpMethod.Put, "/v1/admin/remote-values", template, key);
            Assert.Equal(status, (await Server.Http.SendAsync(refused)).StatusCode);
        }

        foreach (var bad in new[] { "{\"parameters\":{\"k\":{\"defaultValue\":{\"value\":3}}}}", "{\"values\":{}}", "{\"parameters\":{\"bad key\":{\"defaultValue\":{\"value\":\"x\"}}}}", "{" })
        {
            using var refused = Admin(HttpMethod.Put, "/v1/admin/remote-values", bad, StudioServer.AdminKey);
            Assert.Equal(HttpStatusCode.BadRequest, (await Server.Http.SendAsync(refused)).StatusCode);
        }

        // An edit based on the tag the editor saw goes through; a second one based on the same, old tag does not.
        using (var edit = Admin(HttpMethod.Put, "/v1/admin/remote-values", template, StudioServer.AdminKey, ifMatch: tag))
        {
            var answer = await Server.Http.SendAsync(edit);
            Assert.True(answer.StatusCode is HttpStatusCode.NoContent or HttpStatusCode.PreconditionFailed, $"{(int)answer.StatusCode}");
        }

        using (var edit = Admin(HttpMethod.Put, "/v1/admin/remote-values", template, StudioServer.AdminKey))
        {
            Assert.Equal(HttpStatusCode.NoContent, (await Server.Http.SendAsync(edit)).StatusCode);
        }

        using var changed = await Server.SendAsync(HttpMethod.Get, "/v1/remote-values", ann.Token);
        var newTag = changed.Headers.ETag!.ToString();
        Assert.NotEqual(tag, newTag);
        using (var document = System.Text.Json.JsonDocument.Parse(await changed.Content.ReadAsStringAsync()))
        {
            Assert.Equal("on", document.RootElement.GetProperty("parameters").GetProperty("promo_share").GetProperty("defaultValue").GetProperty("value").GetString());
        }

        using (var stale = Admin(HttpMethod.Put, "/v1/admin/remote-values", "{\"parameters\":{}}", StudioServer.AdminKey, ifMatch: tag))
        {
            Assert.Equal(HttpStatusCode.PreconditionFailed, (await Server.Http.SendAsync(stale)).StatusCode);
        }

        using (var old = Get304(tag))
        {
            Assert.Equal(HttpStatusCode.OK, (await Server.Http.SendAsync(old)).StatusCode);
        }

        using (var current = Get304("\"something-else\", " + newTag))
        {
            Assert.Equal(HttpStatusCode.NotModified, (await Server.Http.SendAsync(current)).StatusCode);
        }

        HttpRequestMessage Get304(string etag)
        {
            var request = StudioServer.Request(HttpMethod.Get, "/v1/remote-values", ann.Token);
            request.Headers.TryAddWithoutValidation("If-None-Match", etag);
            return request;
        }
    }

    [EngineFact]
    public async Task APlayerPastTheRequestLimitIsToldToWaitWhileOthersGoOn()
    {
        var busy = await Server.SignInAsync("Busy");
        var calm = await Server.SignInAsync("Calm");
        var answers = await Task.WhenAll(Enumerable.Range(0, 60).Select(async _ =>
        {
            using var response = await Server.SendAsync(HttpMethod.Get, "/v1/boards/progress", busy.Token);
            return (response.StatusCode, RetryAfter: response.Headers.RetryAfter is not null);
        }));
        Assert.Contains(answers, static a => a.StatusCode == HttpStatusCode.OK);
        Assert.Contains(answers, static a => a.StatusCode == HttpStatusCode.TooManyRequests && a.RetryAfter);
        Assert.Equal(HttpStatusCode.OK, (await Server.SendAsync(HttpMethod.Get, "/v1/boards/progress", calm.Token)).StatusCode);
    }

    [EngineFact]
    public async Task HealthAndMetricsAnswerWithoutAToken()
    {
        using var health = await Server.Http.GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        using (var document = System.Text.Json.JsonDocument.Parse(await health.Content.ReadAsStringAsync()))
        {
            Assert.Equal(Server.Engines, document.RootElement.GetProperty("engines").GetString());
        }

        var ann = await Server.SignInAsync("Ann");
        await Server.PostScoreAsync(ann.Token, "runner", 7);
        var metrics = await Server.Http.GetStringAsync("/metrics");
        Assert.Matches("vexa_http_requests_total\\{route=\"/v1/boards/\\{board\\}/scores\",status=\"200\"\\} [1-9]", metrics);
        Assert.Matches("vexa_http_request_seconds_count\\{route=\"/v1/players\"\\} [1-9]", metrics);
        Assert.Matches("vexa_scores_improved_total [1-9]", metrics);
        Assert.Matches("(?m)^dotnet_gc_pause_seconds_total [0-9.E+-]+$", metrics);
        Assert.Matches("(?m)^dotnet_threadpool_threads [1-9]", metrics);
    }

    private static string Batch(params (string Id, string Name)[] events)
    {
        var now = DateTimeOffset.UtcNow;
        var lines = events.Select(e => new EventLine(e.Id, now, e.Name, e.Name, 1.0)).ToList();
        return System.Text.Json.JsonSerializer.Serialize(new EventBatch(lines), StudioJson.Default.EventBatch);
    }

    private async Task<EventsResult> UploadAsync(string token, string batch)
    {
        using var response = await Server.SendAsync(HttpMethod.Post, "/v1/events", token, batch);
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        return (await response.Content.ReadFromJsonAsync(StudioJson.Default.EventsResult))!;
    }

    // Every level's rounds and the promotions' shows, summed: a written event moves it.
    private async Task<long> EventTotalAsync()
    {
        var figures = await Server.FiguresAsync();
        return figures.GetProperty("levels").EnumerateArray().Sum(static l => l.GetProperty("rounds").GetInt64()) +
            figures.GetProperty("promotions").EnumerateArray().Sum(static p => p.GetProperty("shows").GetInt64());
    }

    private static HttpRequestMessage Admin(HttpMethod method, string path, string body, string? key, string? ifMatch = null)
    {
        var request = StudioServer.Request(method, path, null, body);
        if (key is not null)
        {
            request.Headers.Add("X-Admin-Key", key);
        }

        if (ifMatch is not null)
        {
            request.Headers.TryAddWithoutValidation("If-Match", ifMatch);
        }

        return request;
    }
}

/// <summary>The contract on the embedded default: one SQLite file.</summary>
public sealed class EmbeddedContractTests(EmbeddedFixture fixture) : StudioContract<EmbeddedFixture>(fixture);

/// <summary>The contract on Redis (boards) and PostgreSQL (players, events, remote values).</summary>
[OnServers]
public sealed class ServersContractTests(ServersFixture fixture) : StudioContract<ServersFixture>(fixture);
