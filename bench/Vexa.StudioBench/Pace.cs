using System.Diagnostics;

namespace Vexa.StudioBench;

/// <summary>
/// One player's pace: the time to its next score post, drawn evenly between half and one and a half times the
/// mean (players / rate), so that the players together offer the rate and do not post in step.
/// </summary>
internal sealed class Pace(int players, double rate, Random random)
{
    /// <summary>Seconds between a player's posts on average; 0 when the players post as fast as answered.</summary>
    public double Mean { get; } = rate > 0 ? players / rate : 0;

    /// <summary>Seconds before a player's first post.</summary>
    public double Phase() => random.NextDouble() * Mean;

    /// <summary>Seconds from a post's intended time to the next one's.</summary>
    public double Next() => Mean * (0.5 + random.NextDouble());

    public static long Ticks(double seconds) => (long)(seconds * Stopwatch.Frequency);
}
