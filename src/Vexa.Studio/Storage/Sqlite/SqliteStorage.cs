namespace Vexa.Studio.Storage.Sqlite;

/// <summary>The embedded default: players, boards, events and remote values in one SQLite file of the data folder.</summary>
public sealed class SqliteStorage : IStudioStorage
{
    public const string FileName = "studio.db";

    private readonly SqliteDatabase database;

    public SqliteStorage(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        database = new SqliteDatabase(System.IO.Path.Combine(dataFolder, FileName));
        Players = new SqlitePlayers(database);
        Boards = new SqliteBoards(database);
        Events = new SqliteEvents(database);
        RemoteValues = new SqliteRemoteValues(database);
    }

    public string Engines => "embedded";

    public string Path => database.Path;

    public IPlayerStore Players { get; }

    public IBoardStore Boards { get; }

    public IEventStore Events { get; }

    public IRemoteValuesStore RemoteValues { get; }

    public Task PrepareAsync(CancellationToken cancel) => database.WriteAsync(
        (connection, transaction) =>
        {
            SqliteDatabase.Execute(connection, """
                CREATE TABLE IF NOT EXISTS players (
                    id TEXT PRIMARY KEY, name TEXT NOT NULL, created_ms INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS scores (
                    board TEXT NOT NULL, player_id TEXT NOT NULL, name TEXT NOT NULL, score INTEGER NOT NULL, at_ms INTEGER NOT NULL,
                    PRIMARY KEY (board, player_id));
                CREATE INDEX IF NOT EXISTS scores_order ON scores (board, score DESC, player_id DESC);
                CREATE TABLE IF NOT EXISTS events (
                    day TEXT NOT NULL, player_id TEXT NOT NULL, event_id TEXT NOT NULL, time_ms INTEGER NOT NULL,
                    name TEXT NOT NULL, parameter TEXT NOT NULL, value REAL NOT NULL, received_ms INTEGER NOT NULL,
                    PRIMARY KEY (day, player_id, event_id));
                CREATE INDEX IF NOT EXISTS events_day_name ON events (day, name);
                CREATE TABLE IF NOT EXISTS remote_values (
                    id INTEGER PRIMARY KEY CHECK (id = 1), body TEXT NOT NULL, tag TEXT NOT NULL, updated_ms INTEGER NOT NULL);
                """, transaction);
            return true;
        },
        cancel);

    public Task<string?> ProbeAsync(CancellationToken cancel)
    {
        try
        {
            database.Read(connection =>
            {
                using var command = SqliteDatabase.Command(connection, "SELECT count(*) FROM remote_values");
                return command.ExecuteScalar();
            });
            return Task.FromResult<string?>(null);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            return Task.FromResult<string?>("embedded database: " + e.Message);
        }
    }

    public ValueTask DisposeAsync()
    {
        database.Dispose();
        return ValueTask.CompletedTask;
    }
}
