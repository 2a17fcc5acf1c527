using System.Text.Json;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;

namespace Vexa.Desktop.Online;

/// <summary>
/// The events waiting for the collector, kept in the queue file (one <see cref="AnalyticsLine"/> a line) and read
/// from it a batch at a time, so memory holds one batch however long the queue is. A new event is appended. An
/// accepted batch's lines are blanked where they stand (overwritten with line breaks, which every reader skips), so
/// that a crash never sends them again; the file is cut back to nothing once everything is accepted, and the blank
/// part is dropped by copying the rest to a new file only when it is at least as large as the rest, so a batch
/// costs its own bytes and not the whole queue's. Opening checks the file (a FIFO, a device or a file beyond
/// <see cref="MaxFileBytes"/> is set aside; a cut last line is moved aside) and counts what earlier runs left on a
/// thread of its own, so a large queue does not hold up the first frame. Events the file cannot take are kept in
/// memory and sent after those in it.
/// </summary>
internal sealed class AnalyticsQueue
{
    /// <summary>A larger queue left by earlier runs is set aside, not loaded: about half a million events.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const int Chunk = 64 * 1024;
    private const long CompactFrom = 1024 * 1024;

    private readonly Lock gate = new();
    private readonly string path;
    private readonly Log log;
    private readonly List<AnalyticsLine> stranded = [];
    private readonly Task counting;
    private long head;
    private int count;
    private bool appendFailed;
    private bool damagedSaid;

    public AnalyticsQueue(string path, Log log)
    {
        this.path = path;
        this.log = log;
        if (DataFiles.PrepareLines(path, MaxFileBytes) is { } repaired)
        {
            log.Warn($"Analytics - {path}: {repaired}");
        }

        var length = Length();
        counting = length == 0 ? Task.CompletedTask : Task.Run(() => CountEarlier(length));
    }

    /// <summary>Where an accepted batch ends: the file's bytes it took and the kept events after them.</summary>
    public readonly record struct Mark(long End, int FileLines, int Stranded);

    /// <summary>Events waiting; waits until the earlier runs' events are counted.</summary>
    public int Count
    {
        get
        {
            counting.Wait();
            lock (gate)
            {
                return count;
            }
        }
    }

    public void Add(AnalyticsLine line)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(line, OnlineJson.Default.AnalyticsLine);
        Array.Resize(ref bytes, bytes.Length + 1);
        bytes[^1] = (byte)'\n';
        lock (gate)
        {
            count++;
            try
            {
                if (DataFiles.Append(path, bytes) is { } problem)
                {
                    log.Warn($"Analytics - {path}: {problem}; {DataFiles.SetAside(path)}; queueing in a new one");
                    if (DataFiles.Append(path, bytes) is not null)
                    {
                        stranded.Add(line);
                    }
                }

                appendFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stranded.Add(line);
                if (!appendFailed)
                {
                    appendFailed = true;
                    log.Warn($"Analytics - cannot write {path}: {e.Message}; the event is kept in memory");
                }
            }
        }
    }

    /// <summary>The first events waiting, at most <paramref name="most"/>, and where they end. Called by one flush at a time.</summary>
    public List<AnalyticsLine> Peek(int most, out Mark mark)
    {
        var events = new List<AnalyticsLine>(most);
        var (end, lines) = ReadFromFile(events, most);
        lock (gate)
        {
            var kept = Math.Min(most - events.Count, stranded.Count);
            events.AddRange(stranded.GetRange(0, kept));
            mark = new Mark(end, lines, kept);
        }

        return events;
    }

    /// <summary>The events up to <paramref name="mark"/> were accepted: they leave the queue.</summary>
    public void Remove(Mark mark)
    {
        try
        {
            if (mark.End > head)
            {
                Blank(head, mark.End);
                head = mark.End;
            }

            Compact();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Analytics - cannot mark sent events in {path}: {e.Message}");
        }

        lock (gate)
        {
            stranded.RemoveRange(0, mark.Stranded);
            count -= mark.FileLines + mark.Stranded;
        }
    }

    private void CountEarlier(long length)
    {
        var lines = 0;
        try
        {
            using var handle = DataFiles.Open(path, FileAccess.Read, long.MaxValue, out _);
            if (handle is not null)
            {
                var buffer = new byte[Chunk];
                var empty = true;
                for (long at = 0; at < length;)
                {
                    var n = RandomAccess.Read(handle, buffer.AsSpan(0, (int)Math.Min(buffer.Length, length - at)), at);
                    if (n <= 0)
                    {
                        break;
                    }

                    foreach (var b in buffer.AsSpan(0, n))
                    {
                        if (b == (byte)'\n')
                        {
                            lines += empty ? 0 : 1;
                            empty = true;
                        }
                        else
                        {
                            empty = false;
                        }
                    }

                    at += n;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Analytics - cannot read {path}: {e.Message}");
        }

        lock (gate)
        {
            count += lines;
        }

        if (lines > 0)
        {
            log.Info($"Analytics - {lines} event(s) from an earlier run wait for upload");
        }
    }

    // Whole lines from the head on; blank lines are sent ones, a line that is no event is skipped (and counted, so
    // that it leaves the queue with the batch), an unfinished last line is left for a later look.
    private (long End, int Lines) ReadFromFile(List<AnalyticsLine> events, int most)
    {
        using var handle = DataFiles.Open(path, FileAccess.Read, long.MaxValue, out _);
        if (handle is null)
        {
            return (head, 0);
        }

        var buffer = new byte[Chunk];
        long at = head, end = head;
        int lines = 0, damaged = 0;
        var skipping = false;
        while (events.Count < most)
        {
            var n = RandomAccess.Read(handle, buffer, at);
            if (n <= 0)
            {
                break;
            }

            var chunk = buffer.AsSpan(0, n);
            var used = 0;
            while (events.Count < most && chunk[used..].IndexOf((byte)'\n') is var nl and >= 0)
            {
                var line = chunk.Slice(used, nl);
                used += nl + 1;
                end = at + used;
                if (skipping)
                {
                    skipping = false;
                    lines++;
                    damaged++;
                    continue;
                }

                if (line.IsEmpty)
                {
                    continue;
                }

                lines++;
                if (Event(line) is { } e)
                {
                    events.Add(e);
                }
                else
                {
                    damaged++;
                }
            }

            if (used == 0 && n == buffer.Length)
            {
                // A line longer than any event: damaged; its end is looked for in the next chunks.
                skipping = true;
                used = n;
            }
            else if (used == 0)
            {
                break;
            }

            at += used;
        }

        if (damaged > 0 && !damagedSaid)
        {
            damagedSaid = true;
            log.Warn($"Analytics - {damaged} damaged line(s) in {path} skipped");
        }

        return (end, lines);
    }

    private static AnalyticsLine? Event(ReadOnlySpan<byte> line)
    {
        try
        {
            return JsonSerializer.Deserialize(line, OnlineJson.Default.AnalyticsLine);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Blank(long from, long to)
    {
        using var handle = DataFiles.Open(path, FileAccess.Write, long.MaxValue, out var problem) ?? throw new IOException(problem ?? "the queue file is gone");
        var breaks = new byte[(int)Math.Min(Chunk, to - from)];
        breaks.AsSpan().Fill((byte)'\n');
        for (var at = from; at < to; at += breaks.Length)
        {
            RandomAccess.Write(handle, breaks.AsSpan(0, (int)Math.Min(breaks.Length, to - at)), at);
        }
    }

    // Cut back to nothing when everything is sent; the rest copied to a new file when the sent part is the larger.
    // The copy runs outside the gate (new events go on being appended); only their tail and the rename hold it.
    private void Compact()
    {
        var length = Length();
        if (head == 0 || (head < length && (head < CompactFrom || head < length - head)))
        {
            return;
        }

        var temp = path + ".tmp";
        var copied = head < length;
        if (copied)
        {
            DataFiles.WriteNew(temp, []);
            Copy(head, length, temp, 0);
        }

        lock (gate)
        {
            var now = Length();
            if (now <= head)
            {
                using var handle = DataFiles.Open(path, FileAccess.Write, long.MaxValue, out _);
                if (handle is not null)
                {
                    RandomAccess.SetLength(handle, 0);
                }
            }
            else
            {
                if (!copied)
                {
                    DataFiles.WriteNew(temp, []);
                }

                var from = copied ? length : head;
                Copy(from, now, temp, from - head);
                File.Move(temp, path, overwrite: true);
            }

            head = 0;
        }
    }

    private void Copy(long from, long to, string target, long at)
    {
        if (to <= from)
        {
            return;
        }

        using var source = DataFiles.Open(path, FileAccess.Read, long.MaxValue, out var problem) ?? throw new IOException(problem ?? "the queue file is gone");
        using var into = DataFiles.Open(target, FileAccess.Write, long.MaxValue, out problem) ?? throw new IOException(problem ?? "the new queue file is gone");
        var buffer = new byte[Chunk];
        for (var done = 0L; done < to - from;)
        {
            var n = RandomAccess.Read(source, buffer.AsSpan(0, (int)Math.Min(buffer.Length, to - from - done)), from + done);
            if (n <= 0)
            {
                throw new IOException("the queue file ended early");
            }

            RandomAccess.Write(into, buffer.AsSpan(0, n), at + done);
            done += n;
        }
    }

    private long Length()
    {
        try
        {
            return File.Exists(path) ? new FileInfo(path).Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
