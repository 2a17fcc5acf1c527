using Vexa.Desktop.Recording;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>A recording taken apart into its header and records, and put together again, to change one part of it.</summary>
public sealed class RecordingFileEdit
{
    private RecordingFileEdit(RecordingHeader header, List<(byte Tag, byte[] Payload)> records)
    {
        Header = header;
        Records = records;
    }

    public RecordingHeader Header { get; set; }

    public List<(byte Tag, byte[] Payload)> Records { get; }

    public static RecordingFileEdit Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var header = RecordingHeader.Read(bytes, out var at);
        var records = new List<(byte, byte[])>();
        while (at < bytes.Length)
        {
            var reader = new RecordReader(bytes.AsSpan(at));
            var tag = reader.Byte();
            var length = (int)reader.VarUInt();
            at += reader.Position;
            records.Add((tag, bytes.AsSpan(at, length).ToArray()));
            at += length;
        }

        return new RecordingFileEdit(header, records);
    }

    /// <summary>The frames' events, numbered from 1 as the replay counts frames.</summary>
    public IEnumerable<(int Frame, int Record, List<InputEvent> Events)> Frames()
    {
        var frame = 0;
        for (var i = 0; i < Records.Count; i++)
        {
            if (Records[i].Tag == RecordingFormat.FrameTag)
            {
                frame++;
                yield return (frame, i, Events(Records[i].Payload, out _));
            }
        }
    }

    /// <summary>Puts <paramref name="events"/> in place of the frame record's events, its dt kept.</summary>
    public void ReplaceEvents(int record, IEnumerable<InputEvent> events)
    {
        Events(Records[record].Payload, out var dt);
        var buffer = new RecordBuffer();
        buffer.Number(dt);
        foreach (var e in events)
        {
            buffer.Event(e);
        }

        Records[record] = (RecordingFormat.FrameTag, buffer.Written.ToArray());
    }

    public void Write(string path)
    {
        var buffer = new RecordBuffer();
        foreach (var (tag, payload) in Records)
        {
            buffer.BeginRecord(tag);
            foreach (var b in payload)
            {
                buffer.Byte(b);
            }

            buffer.EndRecord();
        }

        using var file = File.Create(path);
        file.Write(Header.ToBytes());
        file.Write(buffer.Written);
    }

    private static List<InputEvent> Events(byte[] payload, out float dt)
    {
        var reader = new RecordReader(payload);
        dt = reader.Number();
        var events = new List<InputEvent>();
        while (!reader.AtEnd)
        {
            events.Add(reader.Event());
        }

        return events;
    }
}
