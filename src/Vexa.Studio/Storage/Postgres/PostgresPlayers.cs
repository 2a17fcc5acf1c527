using Npgsql;

namespace Vexa.Studio.Storage.Postgres;

public sealed class PostgresPlayers(NpgsqlDataSource data) : IPlayerStore
{
    public async Task CreateAsync(string id, string name, DateTimeOffset at, CancellationToken cancel)
    {
        await using var command = data.CreateCommand("INSERT INTO players (id, name, created) VALUES ($1, $2, $3)");
        command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = id });
        command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = name });
        command.Parameters.Add(new NpgsqlParameter<DateTime> { TypedValue = at.UtcDateTime });
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    public async Task<bool> RenameAsync(string id, string name, CancellationToken cancel)
    {
        await using var command = data.CreateCommand("UPDATE players SET name = $2 WHERE id = $1");
        command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = id });
        command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = name });
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 1;
    }

    public async Task<long> CountAsync(CancellationToken cancel)
    {
        await using var command = data.CreateCommand("SELECT count(*) FROM players");
        return (long)(await command.ExecuteScalarAsync(cancel).ConfigureAwait(false))!;
    }
}
