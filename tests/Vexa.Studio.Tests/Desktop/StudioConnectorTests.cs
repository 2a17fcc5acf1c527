using System.Net;
using System.Net.Sockets;
using Vexa.Desktop.Online;
using Vexa.Desktop.Services;
using Vexa.Desktop.Services.Studio;
using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.UI;
using Vexa.Studio.Tests.Service;

namespace Vexa.Studio.Tests.Desktop;

/// <summary>The game's connectors (game services, analytics uploader, remote values) against the real service on the embedded database.</summary>
public sealed class StudioConnectorTests(EmbeddedFixture fixture) : IClassFixture<EmbeddedFixture>, IDisposable
{
    private readonly List<string> folders = [];

    private StudioServer Server => fixture.Server;

    [Fact]
    public async Task TwoPlayersOnTheirOwnFoldersSeeEachOtherOnTheBoardInScoreOrder()
    {
        var hen = Open("Hen " + Tag(), Folder());
        var rooster = Open("Rooster " + Tag(), Folder());
        Assert.True(await SignInAsync(hen.Services));
        Assert.True(await SignInAsync(rooster.Services));
        Assert.True(await ReportAsync(hen.Services, 880, ""));
        Assert.True(await ReportAsync(rooster.Services, 890, ""));
        Assert.True(await ReportAsync(hen.Services, 885, "")); // kept: the hen's best so far
        Assert.False(await ReportAsync(hen.Services, 5000, "")); // outside the board's range: refused for good, not owed
        Assert.Empty(hen.Services.Outbox.Pending);

        foreach (var (services, me) in new[] { (hen.Services, hen.Name), (rooster.Services, rooster.Name) })
        {
            var (sections, note) = await services.ReadBoardsAsync(CancellationToken.None);
            Assert.Null(note);
            var progress = sections.Single(static s => s.Title == StudioGameServices.ProgressBoard);
            var ours = progress.Rows.Concat(progress.Own is { } own ? [own] : []).Where(r => r.Name == hen.Name || r.Name == rooster.Name).ToList();
            Assert.Equal([(rooster.Name, 890L), (hen.Name, 885L)], ours.Select(static r => (r.Name, r.Score)));
            Assert.Equal(me, ours.Single(static r => r.Me).Name);
        }

        hen.Dispose();
        rooster.Dispose();
    }

    [Fact]
    public async Task PostsMadeOfflineWaitInTheDataFolderAndTheNextRunSendsThem()
    {
        var folder = Folder();
        var name = "Owl " + Tag();
        var online = Open(name, folder);
        Assert.True(await SignInAsync(online.Services));
        var playerId = online.Account.PlayerId;
        online.Dispose();

        // The same player with the service out of reach: signed in from the saved session, posts owed.
        var session = Path.Combine(folder, StudioAccount.SessionFileName);
        var closed = new Uri($"http://127.0.0.1:{ClosedPort()}/");
        File.WriteAllText(session, File.ReadAllText(session).Replace(Server.Address.AbsoluteUri, closed.AbsoluteUri, StringComparison.Ordinal));
        var offline = Open(name, folder, closed);
        Assert.True(await SignInAsync(offline.Services));
        Assert.False(await ReportAsync(offline.Services, 870, ""));
        Assert.False(await ReportAsync(offline.Services, 860, "runner"));
        Assert.Equal([("progress", 870L), ("runner", 860L)], offline.Services.Outbox.Pending.Select(static p => (p.Key, p.Value)).Order());
        offline.Dispose();
        File.WriteAllText(session, File.ReadAllText(session).Replace(closed.AbsoluteUri, Server.Address.AbsoluteUri, StringComparison.Ordinal));

        // The next run, online again: what was owed is sent at sign-in, under the same player.
        var next = Open(name, folder);
        Assert.True(await SignInAsync(next.Services));
        Assert.Empty(next.Services.Outbox.Pending);
        Assert.Equal(playerId, next.Account.PlayerId);
        var (sections, _) = await next.Services.ReadBoardsAsync(CancellationToken.None);
        Assert.Equal(870, Mine(sections, "progress").Score);
        Assert.Equal(860, Mine(sections, "runner").Score);
        next.Dispose();
    }

    [Fact]
    public async Task ANewNameInTheSettingsRenamesThePlayerOnTheBoards()
    {
        var folder = Folder();
        var first = Open("Duck " + Tag(), folder);
        Assert.True(await SignInAsync(first.Services));
        Assert.True(await ReportAsync(first.Services, 3, "runner"));
        var id = first.Account.PlayerId;
        first.Dispose();

        var renamed = Open("Drake " + Tag(), folder);
        Assert.True(await SignInAsync(renamed.Services));
        Assert.Equal(id, renamed.Account.PlayerId);
        var (sections, _) = await renamed.Services.ReadBoardsAsync(CancellationToken.None);
        Assert.Equal(renamed.Name, Mine(sections, "runner").Name);
        renamed.Dispose();
    }

    [Fact]
    public async Task TheAnalyticsUploaderDeliversEachEventOnceAndTheRemoteValuesFollowTheirTag()
    {
        var folder = Folder();
        var (account, log) = Account("Gull " + Tag(), folder, Server.Address);
        var level = 900 + Random.Shared.Next(90);
        var queue = Path.Combine(folder, AnalyticsUploader.QueueFileName);
        string unsent;
        using (var uploader = new AnalyticsUploader(account.Address("v1/events"), queue, 2, TimeSpan.FromSeconds(10), null, log, account))
        {
            for (var i = 0; i < 5; i++)
            {
                var name = i < 3 ? $"app_flow_level_{level}_pass" : $"app_flow_level_{level}_fail_{i - 2}_attempts";
                uploader.Enqueue(new AnalyticsLine(Guid.NewGuid().ToString("N"), DateTimeOffset.UtcNow, name, name, 1.0));
            }

            unsent = File.ReadAllText(queue);
            Assert.True(await uploader.FlushAsync());
        }

        // As a run that crashed after the upload but before the queue file was cleared: the same lines again.
        File.WriteAllText(queue, unsent);

        using (var again = new AnalyticsUploader(account.Address("v1/events"), queue, 50, TimeSpan.FromSeconds(10), null, log, account))
        {
            Assert.Equal(5, again.Pending);
            Assert.True(await again.FlushAsync());
            Assert.Equal(0, again.Dropped);
        }

        var figures = await Server.FiguresAsync();
        var row = figures.GetProperty("levels").EnumerateArray().Single(l => l.GetProperty("level").GetInt32() == level);
        Assert.Equal((5, 3), (row.GetProperty("rounds").GetInt64(), row.GetProperty("passes").GetInt64()));

        using var edit = StudioServer.Request(HttpMethod.Put, "/v1/admin/remote-values", null, "{\"parameters\":{\"promo_message_a\":{\"defaultValue\":{\"value\":\"" + level + "\"}}}}");
        edit.Headers.Add("X-Admin-Key", StudioServer.AdminKey);
        Assert.Equal(HttpStatusCode.NoContent, (await Server.Http.SendAsync(edit)).StatusCode);
        using var remote = new HttpRemoteConfig(account.Address("v1/remote-values"), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(60), log, account);
        for (var fetch = 0; fetch < 2; fetch++)
        {
            // The second fetch is answered 304 and keeps the values of the first.
            await remote.FetchAsync(TimeSpan.Zero);
            await remote.ActivateAsync();
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), remote.GetString("promo_message_a"));
        }

        var metrics = await Server.Http.GetStringAsync("/metrics");
        Assert.Matches("vexa_http_requests_total\\{route=\"/v1/remote-values\",status=\"304\"\\} [1-9]", metrics);
        account.Dispose();
    }

    [Fact]
    public async Task TheLeaderboardScreenShowsTheTopTenAndThePlayersOwnRankUnderThem()
    {
        var tag = Tag();
        for (var i = 0; i < 11; i++)
        {
            var other = await Server.SignInAsync($"Top{i} {tag}");
            await Server.PostScoreAsync(other.Token, "runner", 99_000 + i);
        }

        var me = Open("Low " + tag, Folder());
        var world = new World();
        me.Services.World = world;
        bool? signedIn = null, reported = null;
        me.Services.Activate();
        me.Services.Authenticate(ok => signedIn = ok);
        StepUntil(world, () => signedIn is not null);
        me.Services.ReportScore(98_000, "runner", ok => reported = ok);
        StepUntil(world, () => reported is not null);
        Assert.True(signedIn == true && reported == true);

        me.Services.ShowLeaderboardUI();
        StepUntil(world, () => world.Find(LeaderboardScreen.Name) is not null);
        var texts = world.Find(LeaderboardScreen.Name)!.GetComponentsInChildren<Text>().Select(static t => t.Value).ToList();
        var runner = texts.IndexOf("runner");
        Assert.True(runner >= 0, string.Join(" | ", texts));
        // The board's title, its ten best rows (name, then score), the gap, then the player's own row.
        Assert.Equal("1.  Top10 " + tag, texts[runner + 1]);
        Assert.Equal("99010", texts[runner + 2]);
        Assert.Equal("10.  Top1 " + tag, texts[runner + 19]);
        Assert.Equal("…", texts[runner + 21]);
        Assert.Equal(["12.  Low " + tag, "98000"], texts[(runner + 22)..(runner + 24)]);
        me.Dispose();
    }

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static LeaderboardRowView Mine(IReadOnlyList<Vexa.Desktop.Services.LeaderboardSection> sections, string board)
    {
        var section = sections.Single(s => s.Title == board);
        var row = section.Rows.Concat(section.Own is { } own ? [own] : []).Single(static r => r.Me);
        return new LeaderboardRowView(row.Name, row.Score);
    }

    // The results come to the game's thread: step the world (its dispatcher runs them) until they are there.
    private static void StepUntil(World world, Func<bool> done)
    {
        for (var i = 0; i < 3000 && !done(); i++)
        {
            world.Step(1f / 60f);
            Thread.Sleep(5);
        }

        Assert.True(done(), "no answer within 15 s");
    }

    private static string Tag() => Guid.NewGuid().ToString("N")[..6];

    private static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static Task<bool> SignInAsync(StudioGameServices services)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        services.Activate();
        services.Authenticate(done.SetResult);
        return done.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }

    private static Task<bool> ReportAsync(StudioGameServices services, long score, string board)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        services.ReportScore(score, board, done.SetResult);
        return done.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }

    private string Folder()
    {
        var folder = Directory.CreateTempSubdirectory("vexa-connector-").FullName;
        folders.Add(folder);
        return folder;
    }

    private static (StudioAccount Account, Log Log) Account(string name, string folder, Uri server)
    {
        var log = new Log { ConsoleEnabled = false };
        return (new StudioAccount(server, name, folder, TimeSpan.FromSeconds(5), log), log);
    }

    private Connected Open(string name, string folder, Uri? server = null)
    {
        var (account, log) = Account(name, folder, server ?? Server.Address);
        return new Connected(name, account, new StudioGameServices(account, new ScoreOutbox(folder, log), log, retryEvery: null));
    }

    private sealed record LeaderboardRowView(string Name, long Score);

    private sealed record Connected(string Name, StudioAccount Account, StudioGameServices Services) : IDisposable
    {
        public void Dispose()
        {
            Services.Dispose();
            Account.Dispose();
        }
    }
}
