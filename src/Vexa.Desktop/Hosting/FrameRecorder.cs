using System.Diagnostics;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Frame-end times and the thread's allocation counter, in buffers of a fixed size made up front, so that
/// recording allocates nothing and memory does not grow with the run: the last frames' lengths and counters
/// in rings (the overlay's graph, the steady allocation figure), and every frame's length in a histogram of
/// buckets 0.5 % wide (the percentiles, over the whole run).
/// </summary>
public sealed class FrameRecorder
{
    /// <summary>The most frames the rings hold.</summary>
    public const int Window = 1 << 16;

    private const double SmallestMs = 0.001;
    private const int Buckets = 4096;
    private static readonly double BucketRatioLog = Math.Log(1.005);

    private readonly double[] intervalsMs;
    private readonly long[] allocated;
    private readonly int[] histogram = new int[Buckets];
    private long counted;
    private readonly long[] faults;
    private readonly bool[] loadedScene;
    private long lastEnd;
    private long firstEnd;
    private DateTime firstEndUtc;

    /// <param name="expected">The frames the run asks for, when it says: the rings need no more.</param>
    public FrameRecorder(int? expected = null)
    {
        var capacity = Math.Clamp(expected ?? Window, 2, Window);
        intervalsMs = new double[capacity];
        allocated = new long[capacity];
        faults = new long[capacity];
        loadedScene = new bool[capacity];
    }

    /// <summary>Frames ended so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Process start to the end of the first frame. The start time is read here, at the end of the run: asking
    /// the system for it costs milliseconds that must not land in the first frame.
    /// </summary>
    public double FirstFrameMs => Frames == 0 ? 0 : (firstEndUtc - ProcessStart.Utc).TotalMilliseconds;

    /// <summary>Process start to the end of the last frame.</summary>
    public double WallMs => Frames == 0 ? 0 : FirstFrameMs + Stopwatch.GetElapsedTime(firstEnd, lastEnd).TotalMilliseconds;

    /// <summary>The last frame's length (0 before the second frame).</summary>
    public double LastMs { get; private set; }

    public int Capacity => intervalsMs.Length;

    /// <summary>The longest frame that reloaded the scene it was in (a round change of the play scene), 0 when none did.</summary>
    public double ReloadFrameMaxMs { get; private set; }

    /// <summary>Frames that reloaded the scene they were in.</summary>
    public int Reloads { get; private set; }

    private int scenesSeen;
    private DateTime firstPlayEndUtc;

    /// <summary>The scene whose first frame counts as the first tappable play frame (the play scene).</summary>
    public string PlayScene { get; init; } = Vexa.Game.Framework.Keys.GameScenes.CVCore;

    /// <summary>Process start to the end of the first frame of the play scene (0 when it never came).</summary>
    public double FirstPlayFrameMs => firstPlayEndUtc == default ? 0 : (firstPlayEndUtc - ProcessStart.Utc).TotalMilliseconds;

    /// <summary>Ends a frame and notes whether it reloaded its scene (the same name entered twice in a row).</summary>
    public void FrameEnded(IReadOnlyList<string> scenesEntered)
    {
        FrameEnded();
        if (scenesEntered.Count == scenesSeen)
        {
            return;
        }

        var reloaded = scenesEntered.Count >= 2 && scenesEntered[^1] == scenesEntered[^2];
        scenesSeen = scenesEntered.Count;
        if (firstPlayEndUtc == default && scenesEntered[^1] == PlayScene)
        {
            // Its objects are built and started by the end of this frame: the next input snapshot plays.
            firstPlayEndUtc = DateTime.UtcNow;
        }

        loadedScene[(Frames - 1) % loadedScene.Length] = true;
        if (reloaded)
        {
            Reloads++;
            ReloadFrameMaxMs = Math.Max(ReloadFrameMaxMs, LastMs);
        }
    }

    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        var slot = Frames % intervalsMs.Length;
        if (Frames == 0)
        {
            firstEnd = now;
            firstEndUtc = DateTime.UtcNow;
            LastMs = 0;
        }
        else
        {
            LastMs = Stopwatch.GetElapsedTime(lastEnd, now).TotalMilliseconds;
        }

        intervalsMs[slot] = LastMs;
        allocated[slot] = GC.GetAllocatedBytesForCurrentThread();
        if (Frames > 0)
        {
            histogram[Bucket(LastMs)]++;
            counted++;
        }

        faults[slot] = PageFaults.Minor();
        loadedScene[slot] = false;
        lastEnd = now;
        Frames++;
    }

    /// <summary>The length of the frame <paramref name="back"/> frames ago (0 = the last one), or 0 when not kept.</summary>
    public double IntervalBack(int back)
    {
        if (back < 0 || back >= Frames - 1 || back >= intervalsMs.Length)
        {
            return 0;
        }

        return intervalsMs[(Frames - 1 - back) % intervalsMs.Length];
    }

    /// <summary>Managed bytes allocated on this thread between two frame ends (0 when either is not kept).</summary>
    public long AllocatedBetween(int fromFrame, int toFrame)
    {
        if (fromFrame < 0 || toFrame >= Frames || toFrame <= fromFrame || Frames - fromFrame > allocated.Length)
        {
            return 0;
        }

        return allocated[toFrame % allocated.Length] - allocated[fromFrame % allocated.Length];
    }

    /// <summary>
    /// Set when the last frame did one-off work that is not part of the steady state (the screenshot's first
    /// native calls); the steady figure then ends a frame earlier.
    /// </summary>
    public bool LastFrameIsSpecial { get; set; }

    /// <summary>
    /// Steady-state allocation: bytes per frame over the last half of the run, leaving out the frames that
    /// loaded a scene (a round change builds the new round's objects; <see cref="AllocBytesPerSceneLoad"/>).
    /// </summary>
    public double AllocBytesPerFrameSteady() => SteadyAllocation(out _);

    /// <summary>Frames of the last half, scene loads left out, that allocated anything.</summary>
    public int AllocatingFramesSteady()
    {
        SteadyAllocation(out var allocating);
        return allocating;
    }

    /// <summary>Bytes allocated by a frame that loaded a scene, on average over the last half (0 when none did).</summary>
    public double AllocBytesPerSceneLoad()
    {
        var (from, last) = SteadyRange();
        long bytes = 0;
        var loads = 0;
        for (var f = from + 1; f <= last; f++)
        {
            if (loadedScene[f % loadedScene.Length])
            {
                bytes += AllocatedBetween(f - 1, f);
                loads++;
            }
        }

        return loads > 0 ? (double)bytes / loads : 0;
    }

    private double SteadyAllocation(out int allocating)
    {
        allocating = 0;
        var (from, last) = SteadyRange();
        long bytes = 0;
        var counted = 0;
        for (var f = from + 1; f <= last; f++)
        {
            if (loadedScene[f % loadedScene.Length])
            {
                continue;
            }

            var b = AllocatedBetween(f - 1, f);
            bytes += b;
            counted++;
            allocating += b > 0 ? 1 : 0;
        }

        return counted > 0 ? (double)bytes / counted : 0;
    }

    private (int From, int Last) SteadyRange()
    {
        if (Frames < 4)
        {
            return (0, 0);
        }

        var last = LastFrameIsSpecial ? Frames - 2 : Frames - 1;
        return (Math.Max(Frames / 2, Frames - allocated.Length + 1), last);
    }

    /// <summary>Minor page faults per frame over the last half of the run (the native heap's churn shows here).</summary>
    public double MinorFaultsPerFrameSteady()
    {
        var last = Frames - 1;
        var from = Math.Max(Frames / 2, Frames - faults.Length);
        return Frames >= 4 && last > from ? (double)(faults[last % faults.Length] - faults[from % faults.Length]) / (last - from) : 0;
    }

    /// <summary>Nearest-rank percentile of every frame's length (the first frame left out), to the bucket's 0.5 %.</summary>
    public double Percentile(double q)
    {
        if (counted == 0)
        {
            return 0;
        }

        var rank = Math.Clamp((long)Math.Ceiling(q * counted), 1, counted);
        long seen = 0;
        for (var b = 0; b < Buckets; b++)
        {
            seen += histogram[b];
            if (seen >= rank)
            {
                return b == 0 ? 0 : SmallestMs * Math.Exp((b + 0.5) * BucketRatioLog);
            }
        }

        return SmallestMs * Math.Exp(Buckets * BucketRatioLog);
    }

    private static int Bucket(double ms) =>
        ms <= SmallestMs ? 0 : (int)Math.Min(Buckets - 1, Math.Log(ms / SmallestMs) / BucketRatioLog);
}
