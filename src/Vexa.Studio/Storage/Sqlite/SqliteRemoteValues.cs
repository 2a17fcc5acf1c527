namespace Vexa.Studio.Storage.Sqlite;

public sealed class SqliteRemoteValues(SqliteDatabase database) : IRemoteValuesStore
{
    public Task<StoredTemplate?> GetAsync(CancellationToken cancel) => Task.FromResult(database.Read(connection =>
    {
        using var command = SqliteDatabase.Command(connection, "SELECT body, tag FROM remote_values WHERE id = 1");
        using var reader = command.ExecuteReader();
        return reader.Read() ? new StoredTemplate(reader.GetString(0), reader.GetString(1)) : null;
    }));

    public Task<bool> PutAsync(StoredTemplate stored, string? expectedTag, CancellationToken cancel) => database.WriteAsync(
        (connection, transaction) =>
        {
            using var command = SqliteDatabase.Command(
                connection,
                expectedTag is null
                    ? "INSERT INTO remote_values (id, body, tag, updated_ms) VALUES (1, $body, $tag, $at) ON CONFLICT (id) DO UPDATE SET body = excluded.body, tag = excluded.tag, updated_ms = excluded.updated_ms"
                    : "UPDATE remote_values SET body = $body, tag = $tag, updated_ms = $at WHERE id = 1 AND tag = $expected",
                transaction);
            command.Parameters.AddWithValue("$body", stored.Body);
            command.Parameters.AddWithValue("$tag", stored.Tag);
            command.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            if (expectedTag is not null)
            {
                command.Parameters.AddWithValue("$expected", expectedTag);
            }

            return command.ExecuteNonQuery() == 1;
        },
        cancel);
}
