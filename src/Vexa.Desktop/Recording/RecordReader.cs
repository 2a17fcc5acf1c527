using System.Buffers.Binary;
using System.Text;

namespace Vexa.Desktop.Recording;

/// <summary>Reads the parts of a record in the order <see cref="RecordBuffer"/> wrote them; a read past the end throws.</summary>
public ref struct RecordReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> bytes = bytes;

    public int Position { get; private set; }

    public readonly bool AtEnd => Position >= bytes.Length;

    public byte Byte()
    {
        Need(1);
        return bytes[Position++];
    }

    public int Whole()
    {
        Need(4);
        var value = BinaryPrimitives.ReadInt32LittleEndian(bytes[Position..]);
        Position += 4;
        return value;
    }

    public ulong Hash()
    {
        Need(8);
        var value = BinaryPrimitives.ReadUInt64LittleEndian(bytes[Position..]);
        Position += 8;
        return value;
    }

    public float Number()
    {
        Need(4);
        var value = BinaryPrimitives.ReadSingleLittleEndian(bytes[Position..]);
        Position += 4;
        return value;
    }

    public uint VarUInt()
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = Byte();
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new InvalidDataException("a length runs on past five bytes");
    }

    public string Utf8()
    {
        var count = (int)VarUInt();
        Need(count);
        var text = Encoding.UTF8.GetString(bytes.Slice(Position, count));
        Position += count;
        return text;
    }

    public InputEvent Event()
    {
        var kind = (InputEventKind)Byte();
        switch (kind)
        {
            case InputEventKind.Mouse or InputEventKind.Scroll:
                {
                    var x = Number();
                    return new InputEvent(kind, X: x, Y: Number());
                }

            case InputEventKind.Buttons or InputEventKind.TouchScreen or InputEventKind.Focus or InputEventKind.Pause
                or InputEventKind.FullScreen or InputEventKind.Reachability or InputEventKind.AddressOpened:
                return new InputEvent(kind, A: Byte());
            case InputEventKind.Text:
                return new InputEvent(kind, Text: Utf8());
            case InputEventKind.Key:
                {
                    var key = (int)VarUInt();
                    return new InputEvent(kind, A: key, B: Byte());
                }

            case InputEventKind.FingersCleared:
                return new InputEvent(kind);
            case InputEventKind.Finger:
                {
                    var id = Whole();
                    var x = Number();
                    return new InputEvent(kind, A: id, X: x, Y: Number());
                }

            case InputEventKind.Screen:
                {
                    var w = Whole();
                    var h = Whole();
                    return new InputEvent(kind, A: w, B: h, X: Number());
                }

            case InputEventKind.Shared:
                {
                    var status = Byte();
                    return new InputEvent(kind, A: status, Text: Utf8());
                }

            default:
                throw new InvalidDataException($"unknown event kind {(int)kind} at byte {Position - 1} of a frame");
        }
    }

    private readonly void Need(int count)
    {
        if (Position + count > bytes.Length)
        {
            throw new InvalidDataException("a record ends inside its data");
        }
    }
}
