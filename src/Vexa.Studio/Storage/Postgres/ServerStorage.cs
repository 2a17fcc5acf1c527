using Npgsql;
using StackExchange.Redis;
using Vexa.Studio.Storage.Redis;

namespace Vexa.Studio.Storage.Postgres;

/// <summary>The engines that grow past one machine: boards in Redis; players, events and remote values in PostgreSQL.</summary>
public sealed class ServerStorage : IStudioStorage
{
    private readonly NpgsqlDataSource data;
    private readonly ConnectionMultiplexer redis;

    private ServerStorage(NpgsqlDataSource data, ConnectionMultiplexer redis)
    {
        this.data = data;
        this.redis = redis;
        Players = new PostgresPlayers(data);
        Boards = new RedisBoards(redis);
        Events = new PostgresEvents(data);
        RemoteValues = new PostgresRemoteValues(data);
    }

    public string Engines => "redis+postgres";

    public IPlayerStore Players { get; }

    public IBoardStore Boards { get; }

    public IEventStore Events { get; }

    public IRemoteValuesStore RemoteValues { get; }

    public static async Task<ServerStorage> ConnectAsync(string redisConnection, string postgresConnection, TimeSpan timeout)
    {
        var options = ConfigurationOptions.Parse(redisConnection);
        options.AbortOnConnectFail = false;
        options.ConnectTimeout = (int)timeout.TotalMilliseconds;
        options.AsyncTimeout = (int)timeout.TotalMilliseconds;
        options.SyncTimeout = (int)timeout.TotalMilliseconds;
        var redis = await ConnectionMultiplexer.ConnectAsync(options).ConfigureAwait(false);
        var builder = new NpgsqlConnectionStringBuilder(postgresConnection);
        if (builder.CommandTimeout == new NpgsqlConnectionStringBuilder().CommandTimeout)
        {
            builder.CommandTimeout = Math.Max(1, (int)timeout.TotalSeconds);
        }

        return new ServerStorage(NpgsqlDataSource.Create(builder.ConnectionString), redis);
    }

    public async Task PrepareAsync(CancellationToken cancel)
    {
        await using var connection = await data.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        // Copies of the service starting together prepare one after another.
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(7310)", connection, transaction))
        {
            await lockCommand.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }

        await using (var create = new NpgsqlCommand("""
            CREATE TABLE IF NOT EXISTS players (
                id text PRIMARY KEY, name text NOT NULL, created timestamptz NOT NULL);
            CREATE TABLE IF NOT EXISTS events (
                day date NOT NULL, player_id text NOT NULL, event_id text NOT NULL, time timestamptz NOT NULL,
                name text NOT NULL, parameter text NOT NULL, value double precision NOT NULL,
                received timestamptz NOT NULL DEFAULT now(),
                PRIMARY KEY (day, player_id, event_id)) PARTITION BY RANGE (day);
            CREATE INDEX IF NOT EXISTS events_day_name ON events (day, name);
            CREATE TABLE IF NOT EXISTS remote_values (
                id int PRIMARY KEY CHECK (id = 1), body text NOT NULL, tag text NOT NULL, updated timestamptz NOT NULL);
            """, connection, transaction))
        {
            await create.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }

        await transaction.CommitAsync(cancel).ConfigureAwait(false);
    }

    public async Task<string?> ProbeAsync(CancellationToken cancel)
    {
        var problems = new List<string>();
        try
        {
            await redis.GetDatabase().PingAsync().WaitAsync(cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is RedisException or TimeoutException)
        {
            problems.Add("redis: " + e.Message);
        }

        try
        {
            await using var command = data.CreateCommand("SELECT 1");
            await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            problems.Add("postgres: " + e.Message);
        }

        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    public async ValueTask DisposeAsync()
    {
        await data.DisposeAsync().ConfigureAwait(false);
        await redis.DisposeAsync().ConfigureAwait(false);
    }
}
