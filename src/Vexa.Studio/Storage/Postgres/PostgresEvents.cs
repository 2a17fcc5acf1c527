using System.Collections.Concurrent;
using System.Globalization;
using Npgsql;
using NpgsqlTypes;
using Vexa.Studio.Contracts;

namespace Vexa.Studio.Storage.Postgres;

/// <summary>
/// Events in a table partitioned by day: one partition per UTC day, made the first time an event of that day
/// arrives. A batch is one statement over arrays (parameters only), and the key (day, player, event id) makes a
/// resent event a no-op.
/// </summary>
public sealed class PostgresEvents(NpgsqlDataSource data) : IEventStore
{
    private readonly ConcurrentDictionary<DateOnly, bool> partitions = new();

    public async Task<EventsResult> WriteAsync(string playerId, IReadOnlyList<EventLine> events, CancellationToken cancel)
    {
        var days = new DateOnly[events.Count];
        var players = new string[events.Count];
        var ids = new string[events.Count];
        var times = new DateTime[events.Count];
        var names = new string[events.Count];
        var parameters = new string[events.Count];
        var values = new double[events.Count];
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            times[i] = e.Time.UtcDateTime;
            days[i] = DateOnly.FromDateTime(times[i]);
            players[i] = playerId;
            ids[i] = e.Id;
            names[i] = e.Name;
            parameters[i] = e.Parameter;
            values[i] = e.Value;
        }

        foreach (var day in days.Distinct())
        {
            await EnsurePartitionAsync(day, cancel).ConfigureAwait(false);
        }

        await using var command = data.CreateCommand("""
            INSERT INTO events (day, player_id, event_id, time, name, parameter, value)
            SELECT * FROM unnest($1, $2, $3, $4, $5, $6, $7)
            ON CONFLICT DO NOTHING
            """);
        command.Parameters.Add(new NpgsqlParameter<DateOnly[]> { TypedValue = days, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Date });
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = players, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = ids, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter<DateTime[]> { TypedValue = times, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.TimestampTz });
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = names, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = parameters, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter<double[]> { TypedValue = values, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Double });
        var accepted = await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        return new EventsResult(accepted, events.Count - accepted);
    }

    public async Task<EventCounts> CountAsync(DateOnly first, DateOnly last, IReadOnlyList<string> names, string levelPrefix, CancellationToken cancel)
    {
        var days = new List<(DateOnly, long)>();
        await using (var perDay = data.CreateCommand(
            "SELECT day, count(DISTINCT player_id) FROM events WHERE day BETWEEN $1 AND $2 GROUP BY day ORDER BY day"))
        {
            perDay.Parameters.Add(new NpgsqlParameter<DateOnly> { TypedValue = first });
            perDay.Parameters.Add(new NpgsqlParameter<DateOnly> { TypedValue = last });
            await using var reader = await perDay.ExecuteReaderAsync(cancel).ConfigureAwait(false);
            while (await reader.ReadAsync(cancel).ConfigureAwait(false))
            {
                days.Add((reader.GetFieldValue<DateOnly>(0), reader.GetInt64(1)));
            }
        }

        var counts = new List<(string, long)>();
        await using (var byName = data.CreateCommand("""
            SELECT name, count(*) FROM events WHERE day BETWEEN $1 AND $2
            AND (name = ANY($3) OR left(name, length($4)) = $4) GROUP BY name
            """))
        {
            byName.Parameters.Add(new NpgsqlParameter<DateOnly> { TypedValue = first });
            byName.Parameters.Add(new NpgsqlParameter<DateOnly> { TypedValue = last });
            byName.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = [.. names] });
            byName.Parameters.Add(new NpgsqlParameter<string> { TypedValue = levelPrefix });
            await using var reader = await byName.ExecuteReaderAsync(cancel).ConfigureAwait(false);
            while (await reader.ReadAsync(cancel).ConfigureAwait(false))
            {
                counts.Add((reader.GetString(0), reader.GetInt64(1)));
            }
        }

        return new EventCounts(days, counts);
    }

    /// <summary>The partition's name and bounds come from the day alone (formatted here, never from a request).</summary>
    private async Task EnsurePartitionAsync(DateOnly day, CancellationToken cancel)
    {
        if (partitions.ContainsKey(day))
        {
            return;
        }

        var name = "events_" + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var low = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var high = day.AddDays(1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        await using var connection = await data.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        // Two copies of the service making the same partition at once would collide; the lock makes them take turns.
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(7310, $1)", connection, transaction))
        {
            lockCommand.Parameters.Add(new NpgsqlParameter<int> { TypedValue = day.DayNumber });
            await lockCommand.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }

        await using (var create = new NpgsqlCommand(
            $"CREATE TABLE IF NOT EXISTS {name} PARTITION OF events FOR VALUES FROM ('{low}') TO ('{high}')", connection, transaction))
        {
            await create.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }

        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        partitions[day] = true;
    }
}
