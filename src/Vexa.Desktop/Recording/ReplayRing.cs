using System.Buffers.Binary;

namespace Vexa.Desktop.Recording;

/// <summary>
/// The last minutes of the run's records, kept in memory for a problem report: a byte ring made once, to which
/// each frame's records are copied; the oldest frames (and the digests after them) make way when the kept frames
/// cover more than <see cref="KeepSeconds"/> of play or the ring is full. Nothing is allocated per frame.
/// </summary>
public sealed class ReplayRing
{
    public const double KeepSeconds = 300;

    /// <summary>Room for five minutes at several hundred frames a second with the pointer moving.</summary>
    public const int DefaultCapacity = 4 << 20;

    private readonly byte[] ring;
    private readonly long keepMicros;
    private int head;
    private int count;
    private long keptMicros;

    public ReplayRing(int capacity = DefaultCapacity, double keepSeconds = KeepSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 64);
        // Not cleared: pages the ring has not reached yet cost no memory.
        ring = GC.AllocateUninitializedArray<byte>(capacity);
        keepMicros = (long)(keepSeconds * 1e6);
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
