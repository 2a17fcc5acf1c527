using System.Buffers.Binary;
using System.Text;

namespace Vexa.Desktop.Recording;

/// <summary>
/// What a run starts from, written before its first frame: which game recorded it, the seed, the settings that
/// change play, the store's contents and the services' files as the run found them. A replay builds its world
/// from exactly these.
/// </summary>
public sealed record RecordingHeader
{
    /// <summary>The longest header a reader accepts (the store and the services' files are small).</summary>
    public const int MaxBytes = 16 << 20;

    public ushort FormatVersion { get; init; } = RecordingFormat.Version;

    public string GameVersion { get; init; } = BuildIdentity.Version;

    public string Build { get; init; } = BuildIdentity.Build;

    public int Seed { get; init; }

    /// <summary>"window" or "headless".</summary>
    public string RecordedIn { get; init; } = "headless";

    /// <summary>The number of the run's first frame that the recording holds, less one: 0 for a whole run.</summary>
    public long FramesBefore { get; init; }

    public IReadOnlyList<KeyValuePair<string, string>> Settings { get; init; } = [];

    public IReadOnlyList<StoredValue> Store { get; init; } = [];

    public IReadOnlyList<RecordedFile> Files { get; init; } = [];

    /// <summary>The file's start: the mark, the format version, the header's length and the header.</summary>
    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(RecordingFormat.Mark);
            w.Write(FormatVersion);
            w.Write(0);
            var start = buffer.Position;
            w.Write(GameVersion);
            w.Write(Build);
            w.Write(Seed);
            w.Write(RecordedIn);
            w.Write(FramesBefore);
            w.Write(Settings.Count);
            foreach (var (key, value) in Settings)
            {
                w.Write(key);
                w.Write(value);
            }

            w.Write(Store.Count);
            foreach (var value in Store)
            {
                w.Write(value.Key);
                w.Write(value.IsText);
                if (value.IsText)
                {
                    w.Write(value.Text);
                }
                else
                {
                    w.Write(value.Number);
                }
            }

            w.Write(Files.Count);
            foreach (var file in Files)
            {
                w.Write(file.Name);
                w.Write(file.Bytes.Length);
                w.Write(file.Bytes);
            }

            w.Flush();
            var length = (int)(buffer.Position - start);
            buffer.Position = start - 4;
            w.Write(length);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the header at the start of <paramref name="file"/>; <paramref name="end"/> is where the records begin.
    /// A file that is no recording, or one in another format, is refused with a <see cref="RecordingException"/>
    /// that says so (a format this build cannot read is not guessed at).
    /// </summary>
    public static RecordingHeader Read(ReadOnlySpan<byte> file, out int end)
    {
        var mark = RecordingFormat.Mark;
        if (file.Length < mark.Length + 6 || !file[..mark.Length].SequenceEqual(mark))
        {
            throw new RecordingException("it is not a recording of this game (its first bytes are not a recording's)");
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(file[mark.Length..]);
        if (version != RecordingFormat.Version)
        {
            throw new RecordingException(
                $"it is in recording format {version}, and this build ({BuildIdentity.Version}) reads format {RecordingFormat.Version} only");
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(file[(mark.Length + 2)..]);
        var start = mark.Length + 6;
        if (length < 0 || length > MaxBytes || start + length > file.Length)
        {
            throw new RecordingException("its header is cut short or damaged");
        }

        end = start + length;
        try
        {
            using var stream = new MemoryStream(file.Slice(start, length).ToArray());
            using var r = new BinaryReader(stream, Encoding.UTF8);
            var header = new RecordingHeader
            {
                FormatVersion = version,
                GameVersion = r.ReadString(),
                Build = r.ReadString(),
                Seed = r.ReadInt32(),
                RecordedIn = r.ReadString(),
                FramesBefore = r.ReadInt64(),
            };
            var settings = new List<KeyValuePair<string, string>>();
            for (var i = Count(r); i > 0; i--)
            {
                var key = r.ReadString();
                settings.Add(new(key, r.ReadString()));
            }

            var store = new List<StoredValue>();
            for (var i = Count(r); i > 0; i--)
            {
                var key = r.ReadString();
                store.Add(r.ReadBoolean() ? new StoredValue(key, true, 0, r.ReadString()) : new StoredValue(key, false, r.ReadInt32(), ""));
            }

            var files = new List<RecordedFile>();
            for (var i = Count(r); i > 0; i--)
            {
                var name = r.ReadString();
                var size = Count(r);
                var bytes = r.ReadBytes(size);
                if (bytes.Length != size)
                {
                    throw new EndOfStreamException($"the file {name} is cut short");
                }

                files.Add(new RecordedFile(name, bytes));
            }

            return header with { Settings = settings, Store = store, Files = files };
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            throw new RecordingException("its header is damaged: " + e.Message, e);
        }
    }

    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        return n is >= 0 and <= MaxBytes ? n : throw new FormatException($"a count of {n}");
    }
}
