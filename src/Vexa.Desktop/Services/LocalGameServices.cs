using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Rendering;
using Vexa.Engine.Storage;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Theming;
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
        if (namePath is null || !File.Exists(namePath))
        {
            return null;
        }

        try
        {
            using var reader = new StreamReader(namePath, System.Text.Encoding.UTF8);
            var buffer = new char[256];
            var read = reader.ReadBlock(buffer, 0, buffer.Length);
            var line = new string(buffer, 0, read).Split('\n')[0];
            return PlayerNames.Sanitise(line) is { Length: > 0 } name ? name : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"GameServices - {NameFileName} unreadable ({e.Message}); the default name is used");
            return null;
        }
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

            SmallFiles.Write(namePath + ".tmp", System.Text.Encoding.UTF8.GetBytes(chosen + "\n"));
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
        if (path is null || !File.Exists(path))
        {
            return;
        }

        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllText(path), LocalGameServicesJson.Default.DictionaryStringDictionaryStringInt64);
            foreach (var (id, scores) in read ?? [])
            {
                boards[id] = new Dictionary<string, long>(scores, StringComparer.Ordinal);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = path + ".damaged";
            log.Warn($"GameServices - {FileName} unreadable ({e.Message}); kept as {Path.GetFileName(aside)}, starting empty");
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (IOException)
            {
            }

            boards.Clear();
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
            SmallFiles.Write(tempPath!, BoardsJson());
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

    private void BuildScreen(World world)
    {
        if (world.Find(ScreenName) is { } open)
        {
            world.Destroy(open);
        }

        var root = UiBuild.Canvas(world, ScreenName, sortingOrder: 260);
        UiBuild.Image(UiBuild.Fill(root.Transform, "Dim"), Palette.Dim);
        var card = UiBuild.Rect(root.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 1500f));
        UiBuild.Image(card, Palette.Cream, ImageShape.RoundedRectangle).Roundness = 0.1f;
        UiBuild.TextAt(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(860f, 120f), "LEADERBOARDS", 84f, Palette.Navy, bold: true)
            .Alignment = TextAlignment.MiddleCenter;

        var y = -250f;
        var ids = boards.Keys.OrderBy(static k => k, StringComparer.Ordinal).ToList();
        if (ids.Count == 0)
        {
            Row(card, "Empty", y, "no scores yet: pass a level!", string.Empty, bold: false);
        }

        foreach (var id in ids)
        {
            Row(card, "Board", y, id.Length == 0 ? "progress" : id, string.Empty, bold: true);
            y -= 90f;
            var rank = 1;
            foreach (var (player, score) in Scores(id).Take(RowsShown))
            {
                Row(card, "Entry", y, rank.ToString(CultureInfo.InvariantCulture) + ".  " + player, score.ToString(CultureInfo.InvariantCulture), bold: false);
                y -= 80f;
                rank++;
            }

            y -= 40f;
        }

        var close = UiBuild.Button(card.Transform, "CloseButton", "close", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(440f, 140f), Palette.Coral, Color.White, 64f);
        close.OnClick.AddListener(() => world.Destroy(root));
        Vexa.Game.Framework.Base.BackClosable.On(root, close.Press);
    }

    private const string ScreenName = "LeaderboardScreen";

    private static void Row(GameObject card, string name, float y, string left, string right, bool bold)
    {
        var colour = bold ? Palette.Coral : Palette.Navy;
        UiBuild.TextAt(card.Transform, name, new Vector2(0.5f, 1f), new Vector2(-60f, y), new Vector2(700f, 80f), left, 56f, colour, bold).Alignment = TextAlignment.MiddleLeft;
        if (right.Length > 0)
        {
            UiBuild.TextAt(card.Transform, name + "Score", new Vector2(0.5f, 1f), new Vector2(330f, y), new Vector2(180f, 80f), right, 56f, Palette.Navy, bold: true).Alignment = TextAlignment.MiddleRight;
        }
    }
}
