namespace Vexa.Studio.Storage.Sqlite;

public sealed class SqlitePlayers(SqliteDatabase database) : IPlayerStore
{
    public Task CreateAsync(string id, string name, DateTimeOffset at, CancellationToken cancel) => database.WriteAsync(
        (connection, transaction) =>
        {
            using var command = SqliteDatabase.Command(connection, "INSERT INTO players (id, name, created_ms) VALUES ($id, $name, $at)", transaction);
            command.Parameters.AddWithValue("$id", id);
            command.Parameters.AddWithValue("$name", name);
            command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
            return command.ExecuteNonQuery();
        },
        cancel);

    public Task<bool> RenameAsync(string id, string name, CancellationToken cancel) => database.WriteAsync(
        (connection, transaction) =>
        {
            using var command = SqliteDatabase.Command(connection, "UPDATE players SET name = $name WHERE id = $id", transaction);
            command.Parameters.AddWithValue("$id", id);
            command.Parameters.AddWithValue("$name", name);
            return command.ExecuteNonQuery() == 1;
        },
        cancel);

    public Task<long> CountAsync(CancellationToken cancel) => Task.FromResult(database.Read(connection =>
    {
        using var command = SqliteDatabase.Command(connection, "SELECT count(*) FROM players");
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }));
}
