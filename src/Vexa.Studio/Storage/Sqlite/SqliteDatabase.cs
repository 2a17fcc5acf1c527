using Microsoft.Data.Sqlite;

namespace Vexa.Studio.Storage.Sqlite;

/// <summary>
/// One SQLite file: every write goes through one connection, one at a time, each in its own transaction
/// (SQLite has one writer anyway, and this keeps "database is locked" out); reads take pooled connections of
/// their own and see the last committed state (write-ahead log). A write that returned is in the file: a killed
/// process loses nothing it answered for.
/// </summary>
public sealed class SqliteDatabase : IDisposable
{
    private readonly SemaphoreSlim writing = new(1, 1);
    private readonly SqliteConnection writer;
    private readonly string readConnection;

    public SqliteDatabase(string path)
    {
        Path = path;
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 10 };
        writer = new SqliteConnection(builder.ToString());
        writer.Open();
        // WAL: readers never wait for the writer. NORMAL: a commit is in the log before the call returns; only a
        // power cut (not a killed process) can take back the last commits.
        Execute(writer, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=10000; PRAGMA foreign_keys=ON;");
        builder.Mode = SqliteOpenMode.ReadOnly;
        readConnection = builder.ToString();
    }

    public string Path { get; }

    public async Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> work, CancellationToken cancel)
    {
        await writing.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            using var transaction = writer.BeginTransaction();
            var result = work(writer, transaction);
            transaction.Commit();
            return result;
        }
        finally
        {
            writing.Release();
        }
    }

    public T Read<T>(Func<SqliteConnection, T> work)
    {
        using var connection = new SqliteConnection(readConnection);
        connection.Open();
        return work(connection);
    }

    public static SqliteCommand Command(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    public static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = Command(connection, sql, transaction);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        writer.Dispose();
        writing.Dispose();
        SqliteConnection.ClearAllPools();
    }
}
