using Vexa.Desktop.Hosting;
using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Game.Modes.Common;

namespace Vexa.Desktop.Recording;

/// <summary>
/// Records the run as it goes: every frame's dt and input events and the answers outside services gave the game
/// during it, a state digest every <see cref="RecordingFormat.DigestEvery"/> frames, into the ring that a problem
/// report takes its replay from and, with <c>--record FILE</c>, into the file, written as each frame ends (so a
/// crash loses at most the frame that was running). The host calls <see cref="BeginFrame"/> just before it steps
/// the world and <see cref="EndFrame"/> just after; the window's own events (focus, pause, full screen) come in
/// through <see cref="Note"/> at the moment they are sent. A steady frame allocates nothing.
/// </summary>
public sealed class RunRecorder : IOutsideAnswers, IDisposable
{
    private readonly RecordBuffer buffer = new();
    private readonly InputCapture capture = new();
    private readonly List<InputEvent> pending = new(64);
    private readonly World world;
    private readonly Log log;
    private readonly RecordingHeader header;
    private FileStream? file;
    private RunStats? stats;
    private bool inFrame;
    private float frameDt;

    /// <summary>Starts recording the world's run from its header; <paramref name="path"/> is the file of <c>--record</c>, or null to keep the ring only.</summary>
    public RunRecorder(World world, RecordingHeader header, string? path, Log log, ReplayRing? ring = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(header);
        this.world = world;
        this.header = header;
        this.log = log;
        Ring = ring ?? new ReplayRing();
        if (path is not null)
        {
            FilePath = Path.GetFullPath(path);
            file = Open(FilePath, header.ToBytes());
        }
    }

    /// <summary>The full path of the recording file; null when only the ring is kept.</summary>
    public string? FilePath { get; }

    /// <summary>Why the file stopped being written (a full disk), or null while it is written.</summary>
    public string? FileProblem { get; private set; }

    public ReplayRing Ring { get; }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <inheritdoc/>
    public int Epoch => Frames + 1;

    /// <inheritdoc/>
    public bool Replaying => false;

    /// <summary>A window event, sent to the world just now, before the coming frame's step.</summary>
    public void Note(in InputEvent e)
    {
        if (inFrame)
        {
            buffer.Event(e);
        }
        else
        {
            pending.Add(e);
        }
    }

    /// <summary>Starts the frame's record: its dt, the events noted since the last frame, then its input.</summary>
    public void BeginFrame(float dt, InputFrame input, Screen screen)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(screen);
        buffer.Clear();
        buffer.BeginRecord(RecordingFormat.FrameTag);
        buffer.Number(dt);
        frameDt = dt;
        foreach (var e in pending)
        {
            buffer.Event(e);
        }

        pending.Clear();
        capture.Capture(input, screen, buffer);
        inFrame = true;
    }

    /// <summary>Ends the frame's record, adds a digest when one is due, and writes both.</summary>
    public void EndFrame()
    {
        if (!inFrame)
        {
            throw new InvalidOperationException("no frame begun");
        }

        buffer.EndRecord();
        inFrame = false;
        Frames++;
        if (Frames % RecordingFormat.DigestEvery == 0)
        {
            stats ??= world.Services.Get<RunStats>();
            buffer.BeginRecord(RecordingFormat.DigestTag);
            buffer.VarUInt((uint)Frames);
            RunDigest.Of(world, stats).WriteTo(buffer);
            buffer.EndRecord();
        }

        Write(buffer.Written);
        Ring.Append(buffer.Written, frameDt);
    }

    /// <summary>The run ended cleanly: writes how it ended (the replay checks its own end against it) and closes the file.</summary>
    public void Finish()
    {
        stats ??= world.Services.Get<RunStats>();
        buffer.Clear();
        buffer.BeginRecord(RecordingFormat.EndTag);
        RunEnd.Of(world, stats, Frames).WriteTo(buffer);
        buffer.EndRecord();
        Write(buffer.Written);
        Dispose();
    }

    /// <summary>
    /// The recording a problem report carries: the header and the frames still in the ring. While the ring holds
    /// the whole run this replays as the file of <c>--record</c> would; after that its header says how many
    /// frames came before it.
    /// </summary>
    public byte[] Snapshot()
    {
        using var stream = new MemoryStream();
        stream.Write((header with { FramesBefore = Ring.FramesDropped }).ToBytes());
        Ring.CopyTo(stream);
        return stream.ToArray();
    }

    void IOutsideAnswers.Answered(in InputEvent answer) => Note(answer);

    bool IOutsideAnswers.TryTake(InputEventKind kind, out InputEvent answer)
    {
        answer = default;
        return false;
    }

    NetworkReachability IOutsideAnswers.Reachability => NetworkReachability.NotReachable;

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private static FileStream Open(string path, byte[] header)
    {
        try
        {
            if (Directory.Exists(path))
            {
                throw new HostException($"cannot record to {path}: it is a folder");
            }

            if (Path.GetDirectoryName(path) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }

            // No buffer of its own: each frame's write reaches the system at once, so a crash keeps it.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            stream.Write(header);
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new HostException($"cannot record to {path}: {e.Message}");
        }
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        if (file is null)
        {
            return;
        }

        try
        {
            file.Write(bytes);
        }
        catch (IOException e)
        {
            FileProblem = $"the recording {FilePath} stopped at frame {Frames}: {e.Message}";
            log.Error("Recording - " + FileProblem);
            file.Dispose();
            file = null;
        }
    }
}
