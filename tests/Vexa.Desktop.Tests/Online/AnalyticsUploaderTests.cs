using System.Collections.Concurrent;
using System.Text.Json;
using Vexa.Desktop.Online;
using Vexa.Desktop.Tests.Runs;
using Vexa.Engine.Logging;
namespace Vexa.Desktop.Tests.Online;

public class AnalyticsUploaderTests
{
    private readonly string queue = Path.Combine(Directory.CreateTempSubdirectory("vexa-analytics-").FullName, AnalyticsUploader.QueueFileName);

    private AnalyticsUploader Uploader(Uri address, int batch = 2, double timeoutSeconds = 5) =>
        new(address, queue, batch, TimeSpan.FromSeconds(timeoutSeconds), flushEvery: null, new Log());

    private static AnalyticsLine Event(int n) => new($"id{n}", DateTimeOffset.UnixEpoch, "app_flow_level_" + n + "_pass", "app_flow_level_" + n + "_pass", 1.0);

    private static IEnumerable<string> Ids(string body)
    {
        using var doc = JsonDocument.Parse(body);
        return doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("id").GetString()!).ToList();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AFailedUploadIsRetriedAndEveryEventIsAcceptedOnce(bool slowFirst)
    {
        // Uploads fail (an error answer, or no answer in time) until the test lets the collector accept them.
        var accepted = new ConcurrentQueue<string>();
        var failing = 1;
        using var server = new LocalHttpServer(async (_, body, closing) =>
        {
            if (Volatile.Read(ref failing) == 1)
            {
                if (slowFirst)
                {
                    await Task.Delay(Timeout.Infinite, closing).ContinueWith(static _ => { }, TaskScheduler.Default);
                }

                return (500, "");
            }

            accepted.Enqueue(body);
            return (202, "");
        });
        using var uploader = Uploader(server.Address, timeoutSeconds: slowFirst ? 3 : 10);
        for (var i = 1; i <= 5; i++)
        {
            uploader.Enqueue(Event(i));
        }

        Assert.False(await uploader.FlushAsync());
        Assert.Equal(5, uploader.Pending);
        Assert.Equal(5, File.ReadAllLines(queue).Length);

        Volatile.Write(ref failing, 0);
        Assert.True(await uploader.FlushAsync());
        Assert.Equal(0, uploader.Pending);
        Assert.True(await uploader.FlushAsync());
        Assert.Equal(["id1", "id2", "id3", "id4", "id5"], accepted.SelectMany(Ids));
        Assert.Equal(3, accepted.Count);
        Assert.Empty(File.ReadAllText(queue));
    }

    [Fact]
    public async Task EventsNotSentBeforeQuittingAreSentByTheNextRun()
    {
        using (var down = new LocalHttpServer(503, ""))
        using (var first = Uploader(down.Address))
        {
            first.Enqueue(Event(1));
            first.Enqueue(Event(2));
            first.Enqueue(Event(3));
        }

        // A line cut short by a crash is skipped; the whole ones are kept.
        File.AppendAllText(queue, "{\"id\":\"id4\",\"ti");

        var bodies = new ConcurrentQueue<string>();
        using var up = new LocalHttpServer((_, body, _) =>
        {
            bodies.Enqueue(body);
            return Task.FromResult((200, ""));
        });
        using var second = Uploader(up.Address, batch: 10);
        Assert.Equal(3, second.Pending);
        Assert.True(await second.FlushAsync());
        Assert.Equal(["id1", "id2", "id3"], bodies.SelectMany(Ids));
    }

    [Fact]
    public async Task BackgroundUploadsDeliverWithoutBeingAsked()
    {
        var bodies = new ConcurrentQueue<string>();
        using var server = new LocalHttpServer((_, body, _) =>
        {
            bodies.Enqueue(body);
            return Task.FromResult((200, ""));
        });
        using var uploader = new AnalyticsUploader(server.Address, queue, 10, TimeSpan.FromSeconds(10), TimeSpan.FromMilliseconds(50), new Log());
        uploader.Enqueue(Event(1));
        uploader.Enqueue(Event(2));
        for (var i = 0; i < 400 && uploader.Pending > 0; i++)
        {
            await Task.Delay(25);
        }

        Assert.Equal(0, uploader.Pending);
        Assert.Equal(["id1", "id2"], bodies.SelectMany(Ids));
    }

    [Theory]
    [InlineData(307, false, false)] // to another site: the batch never goes there
    [InlineData(308, true, true)] // within the collector's origin, body and all
    [InlineData(302, true, false)] // within it, but the request would lose its body
    public async Task ABatchFollowsARedirectOnlyWithinTheCollectorsOriginAndWithItsBody(int status, bool sameOrigin, bool delivered)
    {
        using var elsewhere = new LocalHttpServer(200, "");
        using var collector = RawHttpServer.Redirect(status, sameOrigin ? "/moved" : elsewhere.Address + "moved");
        using var uploader = Uploader(collector.Address);
        uploader.Enqueue(Event(1));
        uploader.Enqueue(Event(2));

        Assert.Equal(delivered, await uploader.FlushAsync());

        Assert.Equal(0, elsewhere.Requests);
        Assert.Equal(delivered ? 0 : 2, uploader.Pending);
        var requests = collector.Requests.ToArray();
        Assert.Equal(delivered ? 2 : 1, requests.Length);
        Assert.All(requests, r => Assert.Equal(["id1", "id2"], Ids(r.Body)));
    }

    // The collector takes the first batches, then goes down; the game is killed. The next run sends only the rest,
    // each event once, whether the sent part was blanked in place or the queue was compacted.
    [Theory]
    [InlineData(50, 10, 3)]
    [InlineData(20_000, 1000, 12)]
    public async Task AcceptedBatchesAreNeverSentAgainByTheNextRun(int events, int batch, int acceptedBatches)
    {
        var accepted = new ConcurrentQueue<string>();
        using (var flaky = new LocalHttpServer((n, body, _) =>
        {
            if (n > acceptedBatches)
            {
                return Task.FromResult((503, ""));
            }

            accepted.Enqueue(body);
            return Task.FromResult((200, ""));
        }))
        {
            var first = Uploader(flaky.Address, batch);
            for (var i = 1; i <= events; i++)
            {
                first.Enqueue(Event(i));
            }

            Assert.False(await first.FlushAsync());
            Assert.Equal(events - (batch * acceptedBatches), first.Pending);
        }

        using var up = new LocalHttpServer((_, body, _) =>
        {
            accepted.Enqueue(body);
            return Task.FromResult((200, ""));
        });
        using var second = Uploader(up.Address, batch);
        Assert.Equal(events - (batch * acceptedBatches), second.Pending);
        Assert.True(await second.FlushAsync());

        Assert.Equal(Enumerable.Range(1, events).Select(i => $"id{i}"), accepted.SelectMany(Ids));
        Assert.Empty(File.ReadAllText(queue));
    }

    [Theory]
    [InlineData("ftp://collector.example/")]
    [InlineData("http://collector.example/events")]
    [InlineData("not an address")]
    public void AnAddressThatIsNotHttpsToAnotherMachineIsRefused(string address) =>
        Assert.Throws<ArgumentException>(() => OnlineAddress.Parse("Online:Analytics:Url", address, requireHttps: true));
}
