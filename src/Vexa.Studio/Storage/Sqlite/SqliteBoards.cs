using Microsoft.Data.Sqlite;
using Vexa.Studio.Contracts;

namespace Vexa.Studio.Storage.Sqlite;

public sealed class SqliteBoards(SqliteDatabase database) : IBoardStore
{
    // Rows ahead of a (score, id): a higher score, or the same score and a higher id; the same order as a Redis sorted set read from the top.
    private const string RankSql = "SELECT count(*) FROM scores WHERE board = $board AND (score > $score OR (score = $score AND player_id > $player))";

    private const string BestSql = "SELECT score FROM scores WHERE board = $board AND player_id = $player";

    private const string UpsertSql = """
        INSERT INTO scores (board, player_id, name, score, at_ms) VALUES ($board, $player, $name, $score, $at)
        ON CONFLICT (board, player_id) DO UPDATE SET name = excluded.name,
            at_ms = CASE WHEN excluded.score > score THEN excluded.at_ms ELSE at_ms END,
            score = max(score, excluded.score)
        """;

    public async Task<ScoreResult> PostAsync(string board, string playerId, string name, long score, CancellationToken cancel)
    {
        var (best, improved) = await database.WriteAsync(
            (connection, transaction) =>
            {
                var read = database.Prepared(BestSql, transaction);
                Set(read, ("$board", board), ("$player", playerId));
                long? old = read.ExecuteScalar() is long value ? value : null;
                var write = database.Prepared(UpsertSql, transaction);
                Set(write, ("$board", board), ("$player", playerId), ("$name", name), ("$score", score), ("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
                write.ExecuteNonQuery();
                return old is null || score > old ? (score, true) : (old.Value, false);
            },
            cancel).ConfigureAwait(false);

        // The rank is counted after the commit, on a reading connection: counting the rows ahead takes time that
        // the one writer should not spend.
        return new ScoreResult(board, best, improved, database.Read(connection => Ahead(connection, null, board, playerId, best)) + 1);
    }

    private static void Set(Microsoft.Data.Sqlite.SqliteCommand command, params (string Name, object Value)[] values)
    {
        foreach (var (parameter, value) in values)
        {
            if (command.Parameters.Contains(parameter))
            {
                command.Parameters[parameter].Value = value;
            }
            else
            {
                command.Parameters.AddWithValue(parameter, value);
            }
        }
    }

    public Task<BoardView> ReadAsync(string board, string playerId, int top, int around, CancellationToken cancel) => Task.FromResult(database.Read(connection =>
    {
        long players;
        using (var count = SqliteDatabase.Command(connection, "SELECT count(*) FROM scores WHERE board = $board"))
        {
            count.Parameters.AddWithValue("$board", board);
            players = (long)count.ExecuteScalar()!;
        }

        var topRows = Rows(connection, board, playerId, 0, top);
        BoardEntry? me = null;
        IReadOnlyList<BoardEntry> near = [];
        using (var own = SqliteDatabase.Command(connection, "SELECT score FROM scores WHERE board = $board AND player_id = $player"))
        {
            own.Parameters.AddWithValue("$board", board);
            own.Parameters.AddWithValue("$player", playerId);
            if (own.ExecuteScalar() is long best)
            {
                var index = Ahead(connection, null, board, playerId, best);
                var from = Math.Max(0, index - around);
                near = Rows(connection, board, playerId, from, (int)(index - from) + around + 1);
                me = near.First(static e => e.Me);
            }
        }

        return new BoardView(board, players, topRows, me, near);
    }));

    public Task RenameAsync(IEnumerable<string> boards, string playerId, string name, CancellationToken cancel) => database.WriteAsync(
        (connection, transaction) =>
        {
            using var command = SqliteDatabase.Command(connection, "UPDATE scores SET name = $name WHERE player_id = $player", transaction);
            command.Parameters.AddWithValue("$player", playerId);
            command.Parameters.AddWithValue("$name", name);
            return command.ExecuteNonQuery();
        },
        cancel);

    private static long Ahead(SqliteConnection connection, SqliteTransaction? transaction, string board, string playerId, long score)
    {
        using var command = SqliteDatabase.Command(connection, RankSql, transaction);
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$score", score);
        command.Parameters.AddWithValue("$player", playerId);
        return (long)command.ExecuteScalar()!;
    }

    private static List<BoardEntry> Rows(SqliteConnection connection, string board, string playerId, long from, int count)
    {
        using var command = SqliteDatabase.Command(
            connection, "SELECT player_id, name, score FROM scores WHERE board = $board ORDER BY score DESC, player_id DESC LIMIT $count OFFSET $from");
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$count", count);
        command.Parameters.AddWithValue("$from", from);
        using var reader = command.ExecuteReader();
        var rows = new List<BoardEntry>();
        var rank = from + 1;
        while (reader.Read())
        {
            rows.Add(new BoardEntry(rank++, reader.GetString(1), reader.GetInt64(2), reader.GetString(0) == playerId));
        }

        return rows;
    }
}
