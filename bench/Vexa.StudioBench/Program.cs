/*
 * Runs one load test of the studio service from start to exit code: sets up storage, starts the
 * service, lets simulated players play against it, then compares what they recorded with what was
 * stored. One Latencies instance is shared by the players and supplies the time base for the
 * warm-up and restart spells. The order matters: latency figures are taken before the drain,
 * metrics are fetched while the service still answers, and storage is read only after it has
 * stopped. Progress goes to standard error and results to standard output. The exit code is 0 when
 * all checks hold, 1 when one fails and 2 for bad flags.
 */
using System.Globalization;
using Npgsql;
using StackExchange.Redis;
using Vexa.StudioBench;

// The studio service under load on 127.0.0.1: simulated players post scores and event batches for a bounded
// time, the service is killed (SIGKILL) and started again mid-run, the players' queues deliver what was owed,
// and then the storage is read directly: every accepted score must be on the board, every accepted event in the
// table exactly once.
BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

// Holds the service's data for this run. With the embedded engine the check at the end reads
// studio.db from here, so the folder must outlive both starts of the service and is deleted last.
var folder = Directory.CreateTempSubdirectory("vexa-studio-bench-").FullName;
var settings = new List<string>
{
    "--Logging:LogLevel:Default=Warning",
    "--Studio:DataFolder=" + folder,
    // A fixed secret: the players' tokens must still hold after the restart.
    "--Studio:TokenSecret=bench-secret-not-for-any-real-service-0123456789",
    "--Studio:Boards:progress:Min=0",
    "--Studio:Boards:progress:Max=1000000000",
    "--Studio:Limits:AddressRequestsPerSecond=100000",
    "--Studio:Limits:AddressBurst=100000",
    "--Studio:Limits:PlayerRequestsPerSecond=1000",
    "--Studio:Limits:PlayerBurst=1000",
};
// These stay null for the embedded engine. A database name that is not null later tells the
// clean-up that there is a database to drop.
string? redis = null, postgres = null, database = null, adminPostgres = null;
if (options.Engine == "servers")
{
    redis = Environment.GetEnvironmentVariable("VEXA_STUDIO_TEST_REDIS") is { Length: > 0 } r ? r : "127.0.0.1:6379";
    adminPostgres = Environment.GetEnvironmentVariable("VEXA_STUDIO_TEST_POSTGRES") is { Length: > 0 } p ? p : "Host=127.0.0.1;Port=5432;Username=postgres;Database=postgres";
    var redisOptions = ConfigurationOptions.Parse(redis);
    redisOptions.AllowAdmin = true;
    redisOptions.DefaultDatabase = 0;
    await using (var connection = await ConnectionMultiplexer.ConnectAsync(redisOptions))
    {
        // Empties database 0 of the chosen Redis server, so scores of an earlier run cannot be
        // taken for this one's. Whatever that database held is lost.
        await connection.GetDatabase(0).ExecuteAsync("FLUSHDB");
    }

    // Rebuilt from the parsed options so that the service and the final check use the same
    // database 0 that was just emptied.
    redis = redisOptions.ToString();
    // A new name for each run, with 12 hex digits of a GUID. It has only lower-case letters,
    // digits and underscores, so it can stand unquoted in CREATE and DROP DATABASE, which take no
    // parameters for names.
    database = "vexa_bench_" + Guid.NewGuid().ToString("N")[..12];
    await using (var admin = new NpgsqlConnection(adminPostgres))
    {
        await admin.OpenAsync();
        await using var create = new NpgsqlCommand("CREATE DATABASE " + database, admin);
        await create.ExecuteNonQueryAsync();
    }

    postgres = new NpgsqlConnectionStringBuilder(adminPostgres) { Database = database, MaxPoolSize = 100 }.ConnectionString;
    settings.Add("--ConnectionStrings:Redis=" + redis);
    settings.Add("--ConnectionStrings:Postgres=" + postgres);
}

using var service = new ServiceProcess(settings);
// Started before the service, because the processor time at the end is divided by the time since
// this point.
var clock = System.Diagnostics.Stopwatch.StartNew();
var firstStart = await service.StartAsync();
Console.Error.WriteLine($"bench: service on {service.Address} ({options.Engine}) in {firstStart.TotalSeconds:0.00} s; {options.Players} players for {options.Seconds} s");

// The 10 s timeout also covers the wait for a free connection, so too few connections show up as
// failed requests as well as long times.
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Connections, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
{
    BaseAddress = service.Address,
    Timeout = TimeSpan.FromSeconds(10),
};
// Room for every answer of the run, with a margin for the players' catching up after the restart.
var expectedScores = options.Rate > 0 ? (int)Math.Min(50_000_000, options.Rate * (options.Warmup + options.Seconds) * 1.2) : 0;
// At the default 6,000/s for 5 + 60 s the stores have room for 468,000 scores and 93,600 batches.
// At rate 0 the room is 0 and every sample goes to the overflow queue. The latency clock starts
// here, before the players sign in.
var latencies = new Latencies(expectedScores, expectedScores / options.BatchEvery);
// ToList keeps one set of players: the drain and the checks must see the same objects that played,
// with their counts.
var players = Enumerable.Range(0, options.Players).Select(i => new SimulatedPlayer(i, options, http, latencies)).ToList();
using (var signing = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
{
    await Parallel.ForEachAsync(players, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (player, _) => await player.SignInAsync(signing.Token));
}

// The players play through a warm-up (the service compiles its code, the connections open) before the counted
// seconds; the kill comes that many counted seconds in.
using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(options.Warmup + options.Seconds));
// ToArray starts all the tasks now; left lazy, no player would run until WhenAll enumerated them.
// The stop timer above is already running.
var playing = players.Select(p => Task.Run(() => p.PlayAsync(stop.Token))).ToArray();
// Open towards the past, so sign-in time is left out too. Its end is second 0 of the counted time,
// which is why later code subtracts warm.To.
var warm = new Latencies.Spell(double.MinValue, latencies.Now + options.Warmup);
TimeSpan? restart = null;
double killedAt = 0;
// An empty spell: no sample lies at or after its start, so without a kill the steady figures equal
// the whole run's.
var around = new Latencies.Spell(double.MaxValue, double.MaxValue);
if (options.KillAt > 0 && options.KillAt < options.Seconds)
{
    await Task.Delay(TimeSpan.FromSeconds(options.Warmup + options.KillAt));
    // Read before the kill, so the spell covers the whole outage. A kill at counted second 30 with
    // a 2 s restart leaves out seconds 30 to 37.
    killedAt = latencies.Now;
    service.Kill();
    restart = await service.StartAsync();
    // The steady figures leave out the kill and the 5 s after the restart (the players' owed requests arrive
    // together at a service whose code is not compiled yet).
    around = new Latencies.Spell(killedAt, killedAt + restart.Value.TotalSeconds + 5);
    Console.Error.WriteLine($"bench: killed at {killedAt - warm.To:0.0} s, answering again after {restart.Value.TotalSeconds:0.00} s");
}

await Task.WhenAll(playing);
// Runs until the last player has finished, so it can be a little over the seconds asked for. The
// printed rates of the whole run divide by it, while PerSecond uses the span between first and
// last answer.
var played = latencies.Now - warm.To;
var scoresDuring = latencies.Scores(warm);
var batchesDuring = latencies.Batches(warm);
var scoresSteady = latencies.Scores(warm, around);
var batchesSteady = latencies.Batches(warm, around);

// The queues' next chances: what is owed goes out now (bounded).
using (var drain = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
{
    await Task.WhenAll(players.Select(p => p.DrainAsync(drain.Token)));
}

// The service's own view of the same requests: the histogram of its answer times, from the start after the kill.
var metrics = await http.GetStringAsync("metrics");
string ServerQuantile(string route, double q)
{
    var buckets = metrics.Split('\n')
        .Where(l => l.StartsWith("vexa_http_request_seconds_bucket{route=\"" + route + "\"", StringComparison.Ordinal))
        .Select(l => (Le: l[(l.IndexOf("le=\"", StringComparison.Ordinal) + 4)..l.LastIndexOf('"')], Count: double.Parse(l[(l.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture)))
        .ToList();
    if (buckets.Count == 0 || buckets[^1].Count == 0)
    {
        return "n/a";
    }

    var bound = buckets.First(b => b.Count >= q * buckets[^1].Count).Le;
    return bound == "+Inf" ? "over 10 s" : "at most " + (double.Parse(bound, CultureInfo.InvariantCulture) * 1000).ToString("0.#", CultureInfo.InvariantCulture) + " ms";
}

// The space after the name stops a longer name with the same beginning from matching. Labels must
// be written as the service exports them.
string ServerFigure(string name) =>
    metrics.Split('\n').FirstOrDefault(l => l.StartsWith(name + " ", StringComparison.Ordinal)) is { } line ? line[(name.Length + 1)..] : "n/a";
var serverPause = double.TryParse(ServerFigure("dotnet_gc_pause_seconds_total"), CultureInfo.InvariantCulture, out var pause) ? pause * 1000 : double.NaN;
var serverRequests = metrics.Split('\n').Where(static l => l.StartsWith("vexa_http_request_seconds_count{", StringComparison.Ordinal)).Sum(static l => double.Parse(l[(l.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture));
var bytesPerRequest = double.TryParse(ServerFigure("dotnet_gc_allocated_bytes_total"), CultureInfo.InvariantCulture, out var allocated) && serverRequests > 0 ? allocated / serverRequests : double.NaN;
service.Stop();
var stored = options.Engine == "servers" ? await Verification.ReadServersAsync(redis!, postgres!) : Verification.ReadEmbedded(Path.Combine(folder, "studio.db"));

// Every accepted score on the board (the board may hold a higher one whose answer was lost, never more than was sent).
var lostScores = players.Count(p => p.BestAccepted >= 0 && !(stored.Scores.TryGetValue(p.PlayerId!, out var s) && s >= p.BestAccepted && s <= p.BestSent));
var byPlayer = stored.Events.GroupBy(static e => e.Player).ToDictionary(static g => g.Key, static g => g.Select(static e => e.Event).ToList());
// Extra copies only: an event stored three times adds 2. This needs the rows to compare by value.
var duplicates = stored.Events.Count - stored.Events.Distinct().Count();
var lostEvents = 0;
var phantom = 0;
var acceptedEvents = 0;
foreach (var player in players)
{
    // A set, so duplicates are not counted again here. A player without rows gets an empty one,
    // and all its accepted events count as lost.
    var numbers = byPlayer.TryGetValue(player.PlayerId ?? "", out var rows) ? rows.Select(player.EventNumber).ToHashSet() : [];
    acceptedEvents += player.EventsAccepted;
    // Accepted events are numbers 0 to EventsAccepted - 1. With 20 accepted, 30 sent and 0 to 24
    // stored, none is lost or unknown: 20 to 24 were stored without the player getting the answer,
    // and 10 count as owed.
    lostEvents += Enumerable.Range(0, player.EventsAccepted).Count(n => !numbers.Contains(n));
    phantom += numbers.Count(n => n < 0 || n >= player.EventsSent);
}

var owed = players.Sum(static p => p.EventsSent - p.EventsAccepted);
if (database is not null)
{
    // Closes this process's idle pooled connections before the drop; FORCE ends any session still
    // open on the database.
    NpgsqlConnection.ClearAllPools();
    await using var admin = new NpgsqlConnection(adminPostgres);
    await admin.OpenAsync();
    await using var drop = new NpgsqlCommand("DROP DATABASE IF EXISTS " + database + " WITH (FORCE)", admin);
    await drop.ExecuteNonQueryAsync();
}

Directory.Delete(folder, recursive: true);
// Invariant culture keeps the decimal point a point, which the JSON line below depends on.
string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
Console.WriteLine($"engine {options.Engine}, {options.Players} players, offered {(options.Rate > 0 ? F(options.Rate) + " score posts/s" : "as fast as answered")}, {F(played)} s of play after {F(options.Warmup)} s of warm-up{(restart is { } t ? $", killed at {F(killedAt - warm.To)} s and answering again {F(t.TotalSeconds)} s later" : "")}");
Console.WriteLine("times run from each request's intended send to its answer; \"late\": how late the client sent it");
Console.WriteLine($"score posts: {scoresDuring.Count} accepted, {F(scoresDuring.Count / played)}/s, p50 {F(scoresDuring.P50)} ms, p99 {F(scoresDuring.P99)} ms, max {F(scoresDuring.Max)} ms, late p99 {F(scoresDuring.LateP99)} ms");
Console.WriteLine($"event batches ({options.EventsPerBatch} events): {batchesDuring.Count} accepted, {F(batchesDuring.Count / played)}/s, p50 {F(batchesDuring.P50)} ms, p99 {F(batchesDuring.P99)} ms, late p99 {F(batchesDuring.LateP99)} ms");
if (restart is not null)
{
    Console.WriteLine($"steady (without the kill and the 5 s after the restart): score posts {F(scoresSteady.PerSecond)}/s, p50 {F(scoresSteady.P50)} ms, p99 {F(scoresSteady.P99)} ms, max {F(scoresSteady.Max)} ms; batches p50 {F(batchesSteady.P50)} ms, p99 {F(batchesSteady.P99)} ms");
}

Console.WriteLine($"as the service measured them (since its last start): score posts p50 {ServerQuantile("/v1/boards/{board}/scores", 0.5)}, p99 {ServerQuantile("/v1/boards/{board}/scores", 0.99)}; batches p99 {ServerQuantile("/v1/events", 0.99)}");
Console.WriteLine(
    $"collector pauses: the service {F(serverPause)} ms in all (since its last start; {ServerFigure("dotnet_gc_collections_total{generation=\"0\"}")} gen-0, {ServerFigure("dotnet_gc_collections_total{generation=\"2\"}")} gen-2, {ServerFigure("dotnet_threadpool_threads")} pool threads at the end, {bytesPerRequest:0} bytes allocated a request); " +
    $"the bench {F(GC.GetTotalPauseDuration().TotalMilliseconds)} ms ({GC.CollectionCount(0)} gen-0, {GC.CollectionCount(2)} gen-2)");
// Includes the drain and the check. Processor seconds divided by this give average cores: 130 s
// over 100 s is 1.3.
var running = clock.Elapsed.TotalSeconds;
var benchCpu = Environment.CpuUsage.TotalTime.TotalSeconds;
Console.WriteLine($"processor time over the {F(running)} s from the first start: the service {F(service.ProcessorTime.TotalSeconds)} s ({F(service.ProcessorTime.TotalSeconds / running)} cores), the bench {F(benchCpu)} s ({F(benchCpu / running)} cores)");
var refused = players.Sum(static p => p.Refused);
Console.WriteLine($"failed tries (service away, retried): {players.Sum(static p => p.Failures)}; refused (4xx): {refused}");
Console.WriteLine($"check: {players.Count(static p => p.BestAccepted >= 0)} players' best scores, {lostScores} lost; {acceptedEvents} accepted events, {lostEvents} lost, {duplicates} duplicated, {phantom} unknown, {owed} still owed");
Console.WriteLine(
    $"{{\"engine\":\"{options.Engine}\",\"players\":{options.Players},\"warmup_s\":{F(options.Warmup)},\"offered_per_s\":{F(options.Rate)},\"seconds\":{F(played)},\"score_posts\":{scoresDuring.Count},\"score_posts_per_s\":{F(scoresDuring.Count / played)}," +
    $"\"score_p50_ms\":{F(scoresDuring.P50)},\"score_p99_ms\":{F(scoresDuring.P99)},\"score_max_ms\":{F(scoresDuring.Max)},\"score_late_p99_ms\":{F(scoresDuring.LateP99)},\"batches\":{batchesDuring.Count},\"batch_p50_ms\":{F(batchesDuring.P50)},\"batch_p99_ms\":{F(batchesDuring.P99)},\"steady_score_per_s\":{F(scoresSteady.PerSecond)},\"steady_score_p50_ms\":{F(scoresSteady.P50)},\"steady_score_p99_ms\":{F(scoresSteady.P99)},\"steady_batch_p99_ms\":{F(batchesSteady.P99)}," +
    $"\"restart_s\":{(restart is { } r2 ? F(r2.TotalSeconds) : "null")},\"lost_scores\":{lostScores},\"accepted_events\":{acceptedEvents},\"lost_events\":{lostEvents},\"duplicated_events\":{duplicates},\"owed_events\":{owed}}}");
// Failed tries do not fail the run, since a kill is expected to cause them; a refusal or an event
// still owed after the drain does.
return refused == 0 && lostScores == 0 && lostEvents == 0 && duplicates == 0 && phantom == 0 && owed == 0 ? 0 : 1;
