using System.Net.Sockets;
using Npgsql;
using StackExchange.Redis;

namespace Vexa.Studio.Tests;

/// <summary>
/// Where the tests find Redis and PostgreSQL: <c>VEXA_STUDIO_TEST_REDIS</c> (a StackExchange.Redis configuration,
/// default 127.0.0.1:6379) and <c>VEXA_STUDIO_TEST_POSTGRES</c> (an Npgsql connection string to a database the
/// tests may create databases from). <c>tools/studio_servers.sh</c> starts both; <c>.ci/run</c> does so.
/// </summary>
public static class StudioEngines
{
    private static int nextRedisDatabase;

    public static string Redis => Environment.GetEnvironmentVariable("VEXA_STUDIO_TEST_REDIS") is { Length: > 0 } r ? r : "127.0.0.1:6379";

    public static string Postgres => Environment.GetEnvironmentVariable("VEXA_STUDIO_TEST_POSTGRES") is { Length: > 0 } p
        ? p
        : "Host=127.0.0.1;Port=5432;Username=postgres;Database=postgres";

    /// <summary>Why the servers' tests cannot run here (a server does not answer), or null.</summary>
    public static string? Unreachable { get; } = Probe();

    /// <summary>
    /// A fresh PostgreSQL database and a flushed Redis database (one of 1 to 15, a different one for each caller),
    /// so tests running side by side never see each other's rows; the settings that point the service at them,
    /// and a clean-up that drops the database.
    /// </summary>
    public static async Task<(Dictionary<string, string?> Settings, Func<Task> Drop)> FreshServersAsync()
    {
        var number = (Interlocked.Increment(ref nextRedisDatabase) % 15) + 1;
        var redisOptions = ConfigurationOptions.Parse(Redis);
        redisOptions.DefaultDatabase = number;
        redisOptions.AllowAdmin = true;
        await using (var redis = await ConnectionMultiplexer.ConnectAsync(redisOptions))
        {
            await redis.GetDatabase(number).ExecuteAsync("FLUSHDB");
        }

        var name = "vexa_test_" + Guid.NewGuid().ToString("N")[..12];
        await using (var admin = new NpgsqlConnection(Postgres))
        {
            await admin.OpenAsync();
            // The name is made here from hex digits: DDL takes no parameters.
            await using var create = new NpgsqlCommand("CREATE DATABASE " + name, admin);
            await create.ExecuteNonQueryAsync();
        }

        var database = new NpgsqlConnectionStringBuilder(Postgres) { Database = name }.ConnectionString;
        var settings = new Dictionary<string, string?>
        {
            ["ConnectionStrings:Redis"] = redisOptions.ToString(),
            ["ConnectionStrings:Postgres"] = database,
        };
        return (settings, async () =>
        {
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(Postgres);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand("DROP DATABASE IF EXISTS " + name + " WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
        );
    }

    private static string? Probe()
    {
        var problems = new List<string>();
        foreach (var (what, host, port) in new[] { ("Redis", RedisEndpoint().Host, RedisEndpoint().Port), ("PostgreSQL", PostgresEndpoint().Host, PostgresEndpoint().Port) })
        {
            try
            {
                using var client = new TcpClient();
                if (!client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)))
                {
                    problems.Add($"{what} at {host}:{port} does not answer");
                }
            }
            catch (AggregateException e) when (e.InnerException is SocketException s)
            {
                problems.Add($"{what} at {host}:{port}: {s.Message}");
            }
        }

        return problems.Count == 0
            ? null
            : string.Join("; ", problems) + " (start them with tools/studio_servers.sh and set VEXA_STUDIO_TEST_REDIS / VEXA_STUDIO_TEST_POSTGRES; .ci/run does)";
    }

    private static (string Host, int Port) RedisEndpoint()
    {
        var endpoint = ConfigurationOptions.Parse(Redis).EndPoints.FirstOrDefault();
        return endpoint switch
        {
            System.Net.DnsEndPoint d => (d.Host, d.Port == 0 ? 6379 : d.Port),
            System.Net.IPEndPoint i => (i.Address.ToString(), i.Port == 0 ? 6379 : i.Port),
            _ => ("127.0.0.1", 6379),
        };
    }

    private static (string Host, int Port) PostgresEndpoint()
    {
        var builder = new NpgsqlConnectionStringBuilder(Postgres);
        return (builder.Host ?? "127.0.0.1", builder.Port);
    }
}
