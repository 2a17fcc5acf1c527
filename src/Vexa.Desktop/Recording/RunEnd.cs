using Vexa.Engine;
using Vexa.Game.Modes.Common;

namespace Vexa.Desktop.Recording;

/// <summary>How a recorded run ended: its frames and the figures its summary gave, for the replay to match.</summary>
public readonly record struct RunEnd(int Frames, int Rounds, int Passes, int Fails, int Score, int EggCounter, int? Best, string PlayMode, int Errors)
{
    public static RunEnd Of(World world, RunStats? stats, int frames)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new RunEnd(
            frames,
            stats?.Rounds ?? 0,
            stats?.Passes ?? 0,
            stats?.Fails ?? 0,
            stats?.Score ?? 0,
            stats?.EggCounter ?? 0,
            stats?.Best,
            stats?.PlayMode ?? "",
            world.UnhandledExceptions);
    }

    public void WriteTo(RecordBuffer buffer)
    {
        buffer.Whole(Frames);
        buffer.Whole(Rounds);
        buffer.Whole(Passes);
        buffer.Whole(Fails);
        buffer.Whole(Score);
        buffer.Whole(EggCounter);
        buffer.Byte(Best is null ? (byte)0 : (byte)1);
        buffer.Whole(Best ?? 0);
        buffer.Utf8(PlayMode);
        buffer.Whole(Errors);
    }

    public static RunEnd Read(ref RecordReader r)
    {
        var frames = r.Whole();
        var rounds = r.Whole();
        var passes = r.Whole();
        var fails = r.Whole();
        var score = r.Whole();
        var eggs = r.Whole();
        var hasBest = r.Byte() != 0;
        var best = r.Whole();
        var mode = r.Utf8();
        return new RunEnd(frames, rounds, passes, fails, score, eggs, hasBest ? best : null, mode, r.Whole());
    }

    /// <summary>What differs from <paramref name="recorded"/>, as "score 3 (recorded 4), ..."; empty when nothing does.</summary>
    public string Differences(in RunEnd recorded)
    {
        var parts = new List<string>();
        Compare(parts, "frames", Frames, recorded.Frames);
        Compare(parts, "rounds", Rounds, recorded.Rounds);
        Compare(parts, "passes", Passes, recorded.Passes);
        Compare(parts, "fails", Fails, recorded.Fails);
        Compare(parts, "score", Score, recorded.Score);
        Compare(parts, "egg counter", EggCounter, recorded.EggCounter);
        Compare(parts, "best", Best, recorded.Best);
        Compare(parts, "play mode", PlayMode, recorded.PlayMode);
        Compare(parts, "caught errors", Errors, recorded.Errors);
        return string.Join(", ", parts);
    }

    private static void Compare<T>(List<string> parts, string name, T now, T recorded)
    {
        if (!EqualityComparer<T>.Default.Equals(now, recorded))
        {
            parts.Add($"{name} {Show(now)} (recorded {Show(recorded)})");
        }
    }

    private static string Show<T>(T value) => value?.ToString() is { Length: > 0 } text ? text : "none";
}
