using Npgsql;

namespace Vexa.Studio.Storage.Postgres;

public sealed class PostgresRemoteValues(NpgsqlDataSource data) : IRemoteValuesStore
{
    public async Task<StoredTemplate?> GetAsync(CancellationToken cancel)
    {
        await using var command = data.CreateCommand("SELECT body, tag FROM remote_values WHERE id = 1");
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        return await reader.ReadAsync(cancel).ConfigureAwait(false) ? new StoredTemplate(reader.GetString(0), reader.GetString(1)) : null;
    }

    public async Task<bool> PutAsync(StoredTemplate stored, string? expectedTag, CancellationToken cancel)
    {
        await using var command = data.CreateCommand(expectedTag is null
            ? "INSERT INTO remote_values (id, body, tag, updated) VALUES (1, $1, $2, now()) ON CONFLICT (id) DO UPDATE SET body = excluded.body, tag = excluded.tag, updated = excluded.updated"
            : "UPDATE remote_values SET body = $1, tag = $2, updated = now() WHERE id = 1 AND tag = $3");
        command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = stored.Body });
        command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = stored.Tag });
        if (expectedTag is not null)
        {
            command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = expectedTag });
        }

        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 1;
    }
}
