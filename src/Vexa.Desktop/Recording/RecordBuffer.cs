using System.Buffers.Binary;
using System.Text;

namespace Vexa.Desktop.Recording;

/// <summary>
/// Builds records in a buffer kept from frame to frame (it grows only for a frame larger than any before), so a
/// recording run writes its frames without allocating.
/// </summary>
public sealed class RecordBuffer
{
    private byte[] bytes;
    private int recordStart = -1;

    public RecordBuffer(int capacity = 4096) => bytes = new byte[Math.Max(64, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    /// <summary>Starts a record; its length is filled in by <see cref="EndRecord"/>.</summary>
    public void BeginRecord(byte tag)
    {
        Room(2);
        bytes[Length++] = tag;
        recordStart = Length;
        // One byte for the length, which is what nearly every record needs; a longer one moves the payload.
        bytes[Length++] = 0;
    }

    public void EndRecord()
    {
        if (recordStart < 0)
        {
            throw new InvalidOperationException("no record begun");
        }

        var payloadStart = recordStart + 1;
        var payload = (uint)(Length - payloadStart);
        var lengthBytes = VarUIntSize(payload);
        if (lengthBytes > 1)
        {
            Room(lengthBytes - 1);
            bytes.AsSpan(payloadStart, (int)payload).CopyTo(bytes.AsSpan(payloadStart + lengthBytes - 1));
            Length += lengthBytes - 1;
        }

        WriteVarUInt(bytes.AsSpan(recordStart), payload);
        recordStart = -1;
    }

    public void Byte(byte value)
    {
        Room(1);
        bytes[Length++] = value;
    }

    public void Whole(int value)
    {
        Room(4);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void Hash(ulong value)
    {
        Room(8);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(Length), value);
        Length += 8;
    }

    public void Number(float value)
    {
        Room(4);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void VarUInt(uint value)
    {
        Room(5);
        Length += WriteVarUInt(bytes.AsSpan(Length), value);
    }

    public void Utf8(string text)
    {
        Room(5 + Encoding.UTF8.GetMaxByteCount(text.Length));
        var count = Encoding.UTF8.GetByteCount(text);
        Length += WriteVarUInt(bytes.AsSpan(Length), (uint)count);
        Length += Encoding.UTF8.GetBytes(text, bytes.AsSpan(Length));
    }

    /// <summary>One event, in the payload form its kind has.</summary>
    public void Event(in InputEvent e)
    {
        Byte((byte)e.Kind);
        switch (e.Kind)
        {
            case InputEventKind.Mouse or InputEventKind.Scroll:
                Number(e.X);
                Number(e.Y);
                break;
            case InputEventKind.Buttons or InputEventKind.TouchScreen or InputEventKind.Focus or InputEventKind.Pause
                or InputEventKind.FullScreen or InputEventKind.Reachability or InputEventKind.AddressOpened:
                Byte((byte)e.A);
                break;
            case InputEventKind.Text:
                Utf8(e.Text ?? "");
                break;
            case InputEventKind.Key:
                VarUInt((uint)e.A);
                Byte((byte)e.B);
                break;
            case InputEventKind.FingersCleared:
                break;
            case InputEventKind.Finger:
                Whole(e.A);
                Number(e.X);
                Number(e.Y);
                break;
            case InputEventKind.Screen:
                Whole(e.A);
                Whole(e.B);
                Number(e.X);
                break;
            case InputEventKind.Shared:
                Byte((byte)e.A);
                Utf8(e.Text ?? "");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "not an event kind");
        }
    }

    internal static int VarUIntSize(uint value)
    {
        var n = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            n++;
        }

        return n;
    }

    private static int WriteVarUInt(Span<byte> target, uint value)
    {
        var n = 0;
        while (value >= 0x80)
        {
            target[n++] = (byte)(value | 0x80);
            value >>= 7;
        }

        target[n++] = (byte)value;
        return n;
    }

    private void Room(int more)
    {
        if (Length + more > bytes.Length)
        {
            Array.Resize(ref bytes, Math.Max(bytes.Length * 2, Length + more));
        }
    }
}
