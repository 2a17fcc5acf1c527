using System.Globalization;
using Microsoft.Data.Sqlite;
using Vexa.Studio.Contracts;

namespace Vexa.Studio.Storage.Sqlite;

public sealed class SqliteEvents(SqliteDatabase database) : IEventStore
{
    public Task<EventsResult> WriteAsync(string playerId, IReadOnlyList<EventLine> events, CancellationToken cancel) => database.WriteAsync(
        (connection, transaction) =>
        {
            var command = database.Prepared("""
                INSERT INTO events (day, player_id, event_id, time_ms, name, parameter, value, received_ms)
                VALUES ($day, $player, $id, $time, $name, $parameter, $value, $received)
                ON CONFLICT DO NOTHING
                """, transaction);
            if (command.Parameters.Count == 0)
            {
                foreach (var (key, type) in new[] { ("$day", SqliteType.Text), ("$player", SqliteType.Text), ("$id", SqliteType.Text), ("$time", SqliteType.Integer), ("$name", SqliteType.Text), ("$parameter", SqliteType.Text), ("$value", SqliteType.Real), ("$received", SqliteType.Integer) })
                {
                    command.Parameters.Add(key, type);
                }
            }

            var day = command.Parameters["$day"];
            command.Parameters["$player"].Value = playerId;
            var id = command.Parameters["$id"];
            var time = command.Parameters["$time"];
            var name = command.Parameters["$name"];
            var parameter = command.Parameters["$parameter"];
            var value = command.Parameters["$value"];
            command.Parameters["$received"].Value = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            var accepted = 0;
            foreach (var e in events)
            {
                day.Value = Day(e.Time);
                id.Value = e.Id;
                time.Value = e.Time.ToUnixTimeMilliseconds();
                name.Value = e.Name;
                parameter.Value = e.Parameter;
                value.Value = e.Value;
                accepted += command.ExecuteNonQuery();
            }

            return new EventsResult(accepted, events.Count - accepted);
        },
        cancel);

    public Task<EventCounts> CountAsync(DateOnly first, DateOnly last, IReadOnlyList<string> names, string levelPrefix, CancellationToken cancel) =>
        Task.FromResult(database.Read(connection =>
        {
            var days = new List<(DateOnly, long)>();
            using (var perDay = SqliteDatabase.Command(
                connection, "SELECT day, count(DISTINCT player_id) FROM events WHERE day BETWEEN $from AND $to GROUP BY day ORDER BY day"))
            {
                perDay.Parameters.AddWithValue("$from", Day(first));
                perDay.Parameters.AddWithValue("$to", Day(last));
                using var reader = perDay.ExecuteReader();
                while (reader.Read())
                {
                    days.Add((DateOnly.ParseExact(reader.GetString(0), "yyyy-MM-dd", CultureInfo.InvariantCulture), reader.GetInt64(1)));
                }
            }

            var counts = new List<(string, long)>();
            using (var byName = SqliteDatabase.Command(connection, """
                SELECT name, count(*) FROM events WHERE day BETWEEN $from AND $to
                AND (name IN (SELECT value FROM json_each($names)) OR substr(name, 1, length($prefix)) = $prefix) GROUP BY name
                """))
            {
                byName.Parameters.AddWithValue("$from", Day(first));
                byName.Parameters.AddWithValue("$to", Day(last));
                byName.Parameters.AddWithValue("$names", System.Text.Json.JsonSerializer.Serialize(names, StorageJson.Default.IReadOnlyListString));
                byName.Parameters.AddWithValue("$prefix", levelPrefix);
                using var reader = byName.ExecuteReader();
                while (reader.Read())
                {
                    counts.Add((reader.GetString(0), reader.GetInt64(1)));
                }
            }

            return new EventCounts(days, counts);
        }));

    private static string Day(DateTimeOffset time) => Day(DateOnly.FromDateTime(time.UtcDateTime));

    private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
