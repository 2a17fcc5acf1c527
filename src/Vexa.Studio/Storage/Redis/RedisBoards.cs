using System.Globalization;
using StackExchange.Redis;
using Vexa.Studio.Contracts;

namespace Vexa.Studio.Storage.Redis;

/// <summary>
/// Boards in Redis: one sorted set per board (player id to best score) and one hash beside it (player id to the
/// name shown). Both keys carry the board in a hash tag ("vexa:{board:progress}:scores"), so a board's keys sit in
/// one slot and the scripts below run unchanged on Redis Cluster. Each call is one script: a post is atomic and
/// one round trip.
/// </summary>
public sealed class RedisBoards(IConnectionMultiplexer redis) : IBoardStore
{
    // ZADD GT adds a new player and raises an old best, never lowers it; CH counts either as a change.
    private const string PostScript = """
        local changed = redis.call('ZADD', KEYS[1], 'GT', 'CH', ARGV[1], ARGV[2])
        redis.call('HSET', KEYS[2], ARGV[2], ARGV[3])
        local best = redis.call('ZSCORE', KEYS[1], ARGV[2])
        local rank = redis.call('ZREVRANK', KEYS[1], ARGV[2])
        return {changed, best, rank}
        """;

    // Answers: the player count, the top rows (id, score pairs), their names, the player's rank or -1, then the
    // index of the first row around the player, those rows and their names.
    private const string ReadScript = """
        local top = redis.call('ZREVRANGE', KEYS[1], 0, tonumber(ARGV[2]) - 1, 'WITHSCORES')
        local function names(rows)
            if #rows == 0 then return {} end
            local ids = {}
            for i = 1, #rows, 2 do ids[#ids + 1] = rows[i] end
            return redis.call('HMGET', KEYS[2], unpack(ids))
        end
        local rank = redis.call('ZREVRANK', KEYS[1], ARGV[1])
        local from, near = 0, {}
        if rank then
            from = math.max(0, rank - tonumber(ARGV[3]))
            near = redis.call('ZREVRANGE', KEYS[1], from, rank + tonumber(ARGV[3]), 'WITHSCORES')
        else
            rank = -1
        end
        return {redis.call('ZCARD', KEYS[1]), top, names(top), rank, from, near, names(near)}
        """;

    private const string RenameScript = """
        if redis.call('ZSCORE', KEYS[1], ARGV[1]) then redis.call('HSET', KEYS[2], ARGV[1], ARGV[2]) end
        return 1
        """;

    private IDatabase Db => redis.GetDatabase();

    public static RedisKey ScoresKey(string board) => "vexa:{board:" + board + "}:scores";

    public static RedisKey NamesKey(string board) => "vexa:{board:" + board + "}:names";

    public async Task<ScoreResult> PostAsync(string board, string playerId, string name, long score, CancellationToken cancel)
    {
        var answer = (RedisResult[])(await Db.ScriptEvaluateAsync(PostScript, [ScoresKey(board), NamesKey(board)], [score, playerId, name]).WaitAsync(cancel).ConfigureAwait(false))!;
        var best = long.Parse((string)answer[1]!, NumberStyles.Float, CultureInfo.InvariantCulture);
        return new ScoreResult(board, best, (long)answer[0] == 1, (long)answer[2] + 1);
    }

    public async Task<BoardView> ReadAsync(string board, string playerId, int top, int around, CancellationToken cancel)
    {
        var answer = (RedisResult[])(await Db.ScriptEvaluateAsync(ReadScript, [ScoresKey(board), NamesKey(board)], [playerId, top, around]).WaitAsync(cancel).ConfigureAwait(false))!;
        var topRows = Rows((RedisResult[])answer[1]!, (RedisResult[])answer[2]!, 0, playerId);
        var near = (long)answer[3] < 0 ? [] : Rows((RedisResult[])answer[5]!, (RedisResult[])answer[6]!, (long)answer[4], playerId);
        return new BoardView(board, (long)answer[0], topRows, near.FirstOrDefault(static e => e.Me), near);
    }

    public async Task RenameAsync(IEnumerable<string> boards, string playerId, string name, CancellationToken cancel)
    {
        foreach (var board in boards)
        {
            await Db.ScriptEvaluateAsync(RenameScript, [ScoresKey(board), NamesKey(board)], [playerId, name]).WaitAsync(cancel).ConfigureAwait(false);
        }
    }

    private static List<BoardEntry> Rows(RedisResult[] pairs, RedisResult[] names, long from, string playerId)
    {
        var rows = new List<BoardEntry>(pairs.Length / 2);
        for (var i = 0; i < pairs.Length; i += 2)
        {
            var id = (string)pairs[i]!;
            var score = long.Parse((string)pairs[i + 1]!, NumberStyles.Float, CultureInfo.InvariantCulture);
            rows.Add(new BoardEntry(from + (i / 2) + 1, (string?)names[i / 2] ?? "", score, id == playerId));
        }

        return rows;
    }
}
