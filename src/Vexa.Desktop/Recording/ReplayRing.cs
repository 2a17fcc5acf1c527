using System.Buffers.Binary;

namespace Vexa.Desktop.Recording;

/// <summary>
/// The run's records kept in memory for a problem report: a byte ring made once, to which each frame's records are
/// copied. A replay can only start where the run started, so the ring keeps the run from its start for as long as
/// it fits, and only then lets the oldest frames (and the digests after them) make way; at a quiet frame's 7 bytes
/// its 4 MiB hold two hours at 60 frames a second and the last 5 minutes at up to 2,000. A ring made with a
/// <c>keepSeconds</c> also lets go of what is older than that. Nothing is allocated per frame.
/// </summary>
public sealed class ReplayRing
{
    /// <summary>The least play a report's recording covers at the frame rates a window runs at.</summary>
    public const double KeepSeconds = 300;

    /// <summary>Room for the last <see cref="KeepSeconds"/> at up to 2,000 quiet frames a second.</summary>
    public const int DefaultCapacity = 4 << 20;

    private readonly byte[] ring;
    private readonly long keepMicros;
    private int head;
    private int count;
    private long keptMicros;

    public ReplayRing(int capacity = DefaultCapacity, double keepSeconds = double.PositiveInfinity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 64);
        // Every page written now: left to the frames, the ring's pages came in one by one over the first
        // hours of play (4 MiB at 7 bytes a frame) and the working set climbed all that while. Taken at start,
        // the run's memory is level from its first round.
        ring = GC.AllocateUninitializedArray<byte>(capacity);
        ring.AsSpan().Clear();
        keepMicros = double.IsFinite(keepSeconds) ? (long)(keepSeconds * 1e6) : long.MaxValue;
    }

    public int Capacity => ring.Length;

    /// <summary>Frames of the run that no longer are in the ring.</summary>
    public long FramesDropped { get; private set; }

    /// <summary>Frames in the ring.</summary>
    public long Frames { get; private set; }

    /// <summary>The play time the kept frames cover.</summary>
    public double Seconds => keptMicros / 1e6;

    public int Length => count;

    /// <summary>Adds one frame's records (the frame's, then its digest if it has one) as written to the file.</summary>
    public void Append(ReadOnlySpan<byte> records, float dt)
    {
        if (records.Length > ring.Length)
        {
            // A frame larger than the whole ring (no real frame is): what was kept cannot lead up to it.
            DropAll();
            return;
        }

        while (count > 0 && ring.Length - count < records.Length)
        {
            DropOldest();
        }

        var tail = (head + count) % ring.Length;
        var first = Math.Min(records.Length, ring.Length - tail);
        records[..first].CopyTo(ring.AsSpan(tail));
        records[first..].CopyTo(ring);
        count += records.Length;
        Frames++;
        keptMicros += Micros(dt);
        while (Frames > 1 && keptMicros - OldestFrameMicros() >= keepMicros)
        {
            DropOldest();
        }
    }

    /// <summary>Copies the kept records, oldest first.</summary>
    public void CopyTo(Stream target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var first = Math.Min(count, ring.Length - head);
        target.Write(ring, head, first);
        target.Write(ring, 0, count - first);
    }

    private static long Micros(float dt) => (long)Math.Round(dt * 1e6);

    private byte At(int offset) => ring[(head + offset) % ring.Length];

    private (byte Tag, int Length, int PayloadOffset) RecordAt(int offset)
    {
        var tag = At(offset);
        uint length = 0;
        var i = offset + 1;
        for (var shift = 0; ; shift += 7)
        {
            var b = At(i++);
            length |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                break;
            }
        }

        return (tag, (int)length, i);
    }

    private long OldestFrameMicros()
    {
        var (_, _, payload) = RecordAt(0);
        Span<byte> dt = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            dt[i] = At(payload + i);
        }

        return Micros(BinaryPrimitives.ReadSingleLittleEndian(dt));
    }

    /// <summary>Drops the oldest frame and the digests that follow it (the ring always starts at a frame).</summary>
    private void DropOldest()
    {
        keptMicros -= OldestFrameMicros();
        Skip();
        Frames--;
        FramesDropped++;
        while (count > 0 && RecordAt(0).Tag != RecordingFormat.FrameTag)
        {
            Skip();
        }
    }

    private void Skip()
    {
        var (_, length, payload) = RecordAt(0);
        var size = payload + length;
        head = (head + size) % ring.Length;
        count -= size;
    }

    private void DropAll()
    {
        FramesDropped += Frames + 1;
        Frames = 0;
        head = 0;
        count = 0;
        keptMicros = 0;
    }
}
