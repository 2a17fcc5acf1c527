using System.Text.Json;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Services.Studio;

/// <summary>
/// Score posts owed to the studio service, kept in the data folder until the service has accepted them, so that
/// nothing is lost offline, in a crash or across runs. A board keeps the best score only, so one post per board
/// is owed: the highest not yet accepted. Thread-safe; the file is replaced whole at each change.
/// </summary>
public sealed class ScoreOutbox
{
    public const string FileName = "studio-scores.json";

    private readonly Lock gate = new();
    private readonly string? path;
    private readonly Log log;
    private readonly Dictionary<string, long> pending = new(StringComparer.Ordinal);
    private readonly List<string> boards = [];

    public ScoreOutbox(string? dataFolder, Log log)
    {
        this.log = log;
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        Load();
    }

    /// <summary>What is owed, board by board.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> Pending
    {
        get
        {
            lock (gate)
            {
                return [.. pending];
            }
        }
    }

    /// <summary>Every board the player has posted to, in the order first posted.</summary>
    public IReadOnlyList<string> Boards
    {
        get
        {
            lock (gate)
            {
                return [.. boards];
            }
        }
    }

    /// <summary>Owes <paramref name="score"/> to the board unless a higher post is owed already.</summary>
    public void Add(string board, long score)
    {
        lock (gate)
        {
            if (!boards.Contains(board))
            {
                boards.Add(board);
            }

            if (pending.TryGetValue(board, out var owed) && owed >= score)
            {
                return;
            }

            pending[board] = score;
            Save();
        }
    }

    /// <summary>The service accepted (or refused for good) <paramref name="score"/>: no longer owed, unless a higher one came meanwhile.</summary>
    public void Settle(string board, long score)
    {
        lock (gate)
        {
            if (pending.TryGetValue(board, out var owed) && owed <= score)
            {
                pending.Remove(board);
                Save();
            }
        }
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        try
        {
            if (JsonSerializer.Deserialize(File.ReadAllText(path), StudioFilesJson.Default.StudioOutboxFile) is { } saved)
            {
                foreach (var (board, score) in saved.Pending)
                {
                    pending[board] = score;
                }

                boards.AddRange(saved.Boards.Distinct(StringComparer.Ordinal));
            }

            if (pending.Count > 0)
            {
                log.Info($"Studio - {pending.Count} score post(s) from an earlier run wait for the service");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".damaged";
            log.Warn($"Studio - {FileName} unreadable ({e.Message}); kept as {Path.GetFileName(aside)}");
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // Under the gate. Written aside and moved into place: a crash leaves the old file or the new one, whole.
    private void Save()
    {
        if (path is null)
        {
            return;
        }

        try
        {
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(new StudioOutboxFile(new Dictionary<string, long>(pending), [.. boards]), StudioFilesJson.Default.StudioOutboxFile));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Studio - cannot write {FileName}: {e.Message}; owed posts are kept for this run only");
        }
    }
}
