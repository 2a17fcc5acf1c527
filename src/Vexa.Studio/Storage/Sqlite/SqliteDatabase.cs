using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Vexa.Studio.Storage.Sqlite;

/// <summary>
/// One SQLite file. Every write goes to one writer thread, which takes the writes waiting at that moment and runs
/// them in one transaction, each in a savepoint of its own (a write that fails is rolled back alone), and answers
/// them once that transaction is committed: many small writes share one commit. Reads take pooled connections of
/// their own and see the last committed state (write-ahead log). A write that was answered is in the file: a
/// killed process loses nothing it answered for.
/// </summary>
public sealed class SqliteDatabase : IDisposable
{
    private const int MaxGroup = 256;

    private readonly Channel<Work> writes = Channel.CreateUnbounded<Work>(new UnboundedChannelOptions { SingleReader = true });
    private readonly SqliteConnection writer;
    private readonly string readConnection;
    private readonly Thread writerThread;
    private readonly Thread checkpointThread;
    private readonly CancellationTokenSource stopping = new();
    private readonly Dictionary<string, SqliteCommand> prepared = new(StringComparer.Ordinal);

    public SqliteDatabase(string path)
    {
        Path = path;
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 10 };
        writer = new SqliteConnection(builder.ToString());
        writer.Open();
        // WAL: readers never wait for the writer. NORMAL: a commit is in the log before it is answered; only a
        // power cut (not a killed process) can take back the last commits.
        // The log is copied back into the file by a thread of its own (below), not by the commit that fills it: a
        // checkpoint waits for the disk, and in the writer it would hold every write queued behind it.
        Execute(writer, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=10000; PRAGMA wal_autocheckpoint=0;");
        var checkpointConnection = builder.ToString();
        builder.Mode = SqliteOpenMode.ReadOnly;
        readConnection = builder.ToString();
        writerThread = new Thread(WriteLoop) { IsBackground = true, Name = "sqlite writer" };
        writerThread.Start();
        checkpointThread = new Thread(() => CheckpointLoop(checkpointConnection)) { IsBackground = true, Name = "sqlite checkpoint" };
        checkpointThread.Start();
    }

    public string Path { get; }

    public async Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> work, CancellationToken cancel)
    {
        var item = new Work((connection, transaction) => work(connection, transaction));
        ObjectDisposedException.ThrowIf(!writes.Writer.TryWrite(item), this);

        // The write happens whether or not the caller still waits: it was handed over.
        return (T)(await item.Done.Task.WaitAsync(cancel).ConfigureAwait(false))!;
    }

    public T Read<T>(Func<SqliteConnection, T> work)
    {
        using var connection = new SqliteConnection(readConnection);
        connection.Open();
        return work(connection);
    }

    /// <summary>
    /// The writer's statement for <paramref name="sql"/>, prepared once and kept (writes only: the writer thread is
    /// its one user). Its parameters are set anew by each use.
    /// </summary>
    public SqliteCommand Prepared(string sql, SqliteTransaction transaction)
    {
        if (!prepared.TryGetValue(sql, out var command))
        {
            command = Command(writer, sql, transaction);
            prepared[sql] = command;
        }

        command.Transaction = transaction;
        return command;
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
        writes.Writer.TryComplete();
        writerThread.Join(TimeSpan.FromSeconds(30));
        stopping.Cancel();
        checkpointThread.Join(TimeSpan.FromSeconds(30));
        stopping.Dispose();
        foreach (var command in prepared.Values)
        {
            command.Dispose();
        }

        writer.Dispose();
        SqliteConnection.ClearAllPools();
    }

    // Every half second, what the log holds goes into the file (passive: it never waits for the writer or the
    // readers, and takes what it can). A killed process loses nothing by it: the log is read again at the next open.
    private void CheckpointLoop(string connectionString)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var checkpoint = Command(connection, "PRAGMA wal_checkpoint(PASSIVE)");
        while (!stopping.Token.WaitHandle.WaitOne(TimeSpan.FromMilliseconds(500)))
        {
            try
            {
                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // Busy or a passing fault: the next round takes it up.
            }
        }

        try
        {
            checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // The next open finishes it.
        }
    }

    private void WriteLoop()
    {
        var group = new List<(Work Work, object? Result, Exception? Error)>(MaxGroup);
        while (writes.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            group.Clear();
            while (group.Count < MaxGroup && writes.Reader.TryRead(out var item))
            {
                group.Add((item, null, null));
            }

            try
            {
                using var transaction = writer.BeginTransaction();
                for (var i = 0; i < group.Count; i++)
                {
                    transaction.Save("w");
                    try
                    {
                        group[i] = (group[i].Work, group[i].Work.Run(writer, transaction), null);
                        transaction.Release("w");
                    }
                    catch (Exception e)
                    {
                        // Whatever one write does wrong is that write's answer; the writer goes on.
                        transaction.Rollback("w");
                        transaction.Release("w");
                        group[i] = (group[i].Work, null, e);
                    }
                }

                transaction.Commit();
            }
            catch (Exception e)
            {
                // The transaction itself failed: nothing of the group is in the file.
                for (var i = 0; i < group.Count; i++)
                {
                    group[i] = (group[i].Work, null, e);
                }
            }

            foreach (var (work, result, error) in group)
            {
                if (error is null)
                {
                    work.Done.TrySetResult(result);
                }
                else
                {
                    work.Done.TrySetException(error);
                }
            }
        }
    }

    private sealed class Work(Func<SqliteConnection, SqliteTransaction, object?> run)
    {
        public Func<SqliteConnection, SqliteTransaction, object?> Run { get; } = run;

        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
