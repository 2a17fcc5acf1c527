using System.Text.Json;
using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Storage;
using Vexa.Game.Services.GameServices;
namespace Vexa.Desktop.Services;

/// <summary>
/// The desktop's game services: a local profile that signs in at once, leaderboards kept in a file of the data
/// folder (each player's best score per board), and a screen drawn in the window that lists them. Settings
/// can make sign-in or score reports fail, to exercise those roads. The player's name is the one chosen on the
/// settings screen (kept in <see cref="NameFileName"/> in the data folder), else the setting, else the login name.
/// </summary>
public sealed class LocalGameServices : IGameServices, IPlayerProfile
{
    public const string FileName = "leaderboards.json";

    /// <summary>The name the player chose, as plain text.</summary>
    public const string NameFileName = "player-name.txt";
    private const int RowsShown = 10;

    // Ten thousand players on a few boards fit many times over; more is not a leaderboard of this machine.
    private const long LargestFile = 4 * 1024 * 1024;

    private readonly string? path;
    private readonly Log log;
    private readonly LocalGameServicesOptions options;
    private readonly Dictionary<string, Dictionary<string, long>> boards = new(StringComparer.Ordinal);
    private readonly string? tempPath;
    private readonly string? namePath;
    private readonly KeptJsonWriter json = new(new JsonWriterOptions { Indented = true });

    public LocalGameServices(string? dataFolder, Log log, LocalGameServicesOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.options = options ?? new LocalGameServicesOptions();
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        tempPath = path is null ? null : path + ".tmp";
        namePath = dataFolder is null ? null : Path.Combine(dataFolder, NameFileName);
        // The default is the host's own (a setting, or the login name), taken as it is; what a player types, or a
        // file holds, is outside input and cleaned up.
        DefaultName = string.IsNullOrWhiteSpace(this.options.Player) ? "player" : this.options.Player;
        PlayerName = LoadName() ?? DefaultName;
        Load();
    }

    public string PlayerName { get; private set; }

    public string DefaultName { get; }

    public bool Rename(string name)
    {
        var chosen = PlayerNames.Sanitise(name);
        var next = chosen.Length > 0 ? chosen : DefaultName;
        if (next == PlayerName)
        {
            return true;
        }

        // The player's scores go with the name: the same profile, another name on the boards.
        foreach (var board in boards.Values)
        {
            if (board.Remove(PlayerName, out var score))
            {
                board[next] = Math.Max(score, board.GetValueOrDefault(next, long.MinValue));
            }
        }

        log.Info("GameServices - the player's name is now " + next);
        PlayerName = next;
        return SaveName(chosen.Length > 0 ? chosen : null) & Save();
    }

    /// <summary>The world whose window shows the leaderboard screen.</summary>
    public World? World { get; set; }

    public bool IsActivated { get; private set; }

    public bool IsAuthenticated { get; private set; }

    public string UserName => IsAuthenticated ? PlayerName : string.Empty;

    public void Activate() => IsActivated = true;

    public void Authenticate(Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        IsAuthenticated = IsActivated && !options.FailSignIn && PlayerName.Length > 0;
        log.Info(IsAuthenticated ? "GameServices - signed in as " + PlayerName : "GameServices - sign-in failed");
        onResult(IsAuthenticated);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsAuthenticated || options.FailReports)
        {
            log.Info("GameServices - report refused");
            onResult(false);
            return;
        }

        var board = Board(leaderboardId ?? string.Empty);
        board[PlayerName] = Math.Max(score, board.GetValueOrDefault(PlayerName, long.MinValue));
        onResult(Save());
    }

    /// <summary>The scores of one board, best first.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> Scores(string leaderboardId) =>
        boards.TryGetValue(leaderboardId, out var board) ? [.. board.OrderByDescending(static e => e.Value).ThenBy(static e => e.Key, StringComparer.Ordinal)] : [];

    public void ShowLeaderboardUI()
    {
        if (World is not { } world)
        {
            log.Warn("GameServices - no window for the leaderboard screen");
            return;
        }

        BuildScreen(world);
    }

    public void SignOut() => IsAuthenticated = false;

    private Dictionary<string, long> Board(string id)
    {
        if (!boards.TryGetValue(id, out var board))
        {
            board = new Dictionary<string, long>(StringComparer.Ordinal);
            boards[id] = board;
        }

        return board;
    }

    // The chosen name, read as outside input: cleaned up, and only its first line of a small file.
    private string? LoadName()
    {
        if (namePath is null)
        {
            return null;
        }

        // Read as every data-folder file is: a FIFO or a device is never read, a large file not at all. Only the
        // first line counts, and of it only as much as a name can use.
        var buffer = new byte[256];
        if (!DataFiles.TryRead(namePath, 64 * 1024, ref buffer, out var length, out var problem))
        {
            if (problem is not null)
            {
                log.Warn($"GameServices - {NameFileName} not read ({problem}); the default name is used");
            }

            return null;
        }

        var line = System.Text.Encoding.UTF8.GetString(buffer, 0, Math.Min(length, 256)).Split('\n')[0];
        return PlayerNames.Sanitise(line) is { Length: > 0 } name ? name : null;
    }

    private bool SaveName(string? chosen)
    {
        if (namePath is null)
        {
            return true;
        }

        try
        {
            if (chosen is null)
            {
                File.Delete(namePath);
                return true;
            }

            DataFiles.WriteNew(namePath + ".tmp", System.Text.Encoding.UTF8.GetBytes(chosen + "\n"));
            File.Move(namePath + ".tmp", namePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn("GameServices - the player's name not saved: " + e.Message);
            return false;
        }
    }

    private void Load()
    {
        if (path is null)
        {
            return;
        }

        var data = Array.Empty<byte>();
        if (!DataFiles.TryRead(path, LargestFile, ref data, out var length, out var problem))
        {
            if (problem is null)
            {
                return;
            }
        }
        else if ((problem = Parse(data.AsSpan(0, length))) is null)
        {
            return;
        }

        boards.Clear();
        log.Warn($"GameServices - {FileName} unreadable ({problem}); {DataFiles.SetAside(path)}; starting empty");
    }

    /// <summary>Fills the boards from the file's bytes; null, or what is wrong with them (nothing is kept then).</summary>
    private string? Parse(ReadOnlySpan<byte> data)
    {
        try
        {
            var read = JsonSerializer.Deserialize(data, LocalGameServicesJson.Default.DictionaryStringDictionaryStringInt64);
            if (read is null)
            {
                return "no boards in it";
            }

            foreach (var (id, scores) in read)
            {
                if (scores is null)
                {
                    return $"board \"{id}\" is not an object";
                }

                boards[id] = new Dictionary<string, long>(scores, StringComparer.Ordinal);
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    // Written beside the file and moved into place, so a crash never leaves half a file. A pass posts a score, so the
    // file is written by one writer kept for the run, in the serializer's indented form, into one buffer.
    private bool Save()
    {
        if (path is null)
        {
            return true;
        }

        try
        {
            DataFiles.WriteNew(tempPath!, BoardsJson());
            File.Move(tempPath!, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn("GameServices - leaderboards not saved: " + e.Message);
            return false;
        }
    }

    /// <summary>The boards as the serializer writes them with <see cref="LocalGameServicesJson"/>.</summary>
    internal ReadOnlySpan<byte> BoardsJson()
    {
        var writer = json.Start();
        writer.WriteStartObject();
        foreach (var (id, board) in boards)
        {
            writer.WriteStartObject(id);
            foreach (var (player, score) in board)
            {
                writer.WriteNumber(player, score);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        return json.Finish();
    }

    // Every local board, best first.
    private void BuildScreen(World world) => LeaderboardScreen.Show(
        world,
        [.. boards.Keys.OrderBy(static k => k, StringComparer.Ordinal).Select(id => new LeaderboardSection(
            id.Length == 0 ? "progress" : id,
            [.. Scores(id).Take(RowsShown).Select((e, i) => new LeaderboardRow(i + 1, e.Key, e.Value))]))]);
}
