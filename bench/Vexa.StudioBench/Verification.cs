using Microsoft.Data.Sqlite;
using Npgsql;
using StackExchange.Redis;

namespace Vexa.StudioBench;

/// <summary>What the storage itself holds after the run, read past the service: each player's board score, and every event row.</summary>
internal static class Verification
{
    public sealed record Stored(Dictionary<string, long> Scores, List<(string Player, string Event)> Events);

    public static async Task<Stored> ReadServersAsync(string redis, string postgres)
    {
        var scores = new Dictionary<string, long>(StringComparer.Ordinal);
        await using (var connection = await ConnectionMultiplexer.ConnectAsync(redis))
        {
            foreach (var entry in await connection.GetDatabase().SortedSetRangeByRankWithScoresAsync("vexa:{board:progress}:scores"))
            {
                scores[entry.Element!] = (long)entry.Score;
            }
        }

        var events = new List<(string, string)>();
        await using var data = NpgsqlDataSource.Create(postgres);
        await using var command = data.CreateCommand("SELECT player_id, event_id FROM events");
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            events.Add((reader.GetString(0), reader.GetString(1)));
        }

        return new Stored(scores, events);
    }

    public static Stored ReadEmbedded(string file)
    {
        var scores = new Dictionary<string, long>(StringComparer.Ordinal);
        var events = new List<(string, string)>();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT player_id, score FROM scores WHERE board = 'progress'";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                scores[reader.GetString(0)] = reader.GetInt64(1);
            }
        }

        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT player_id, event_id FROM events";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                events.Add((reader.GetString(0), reader.GetString(1)));
            }
        }

        return new Stored(scores, events);
    }
}
