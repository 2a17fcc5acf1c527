using Vexa.Engine;
using Vexa.Engine.Platform;
using Vexa.Engine.Storage;
using Vexa.Game.Modes.Common;

namespace Vexa.Desktop.Recording;

/// <summary>
/// Plays a recording back: before each step it sends the world the recorded window events and gives it the
/// recorded input and dt; the outside services take their answers from it; after each step it checks the state
/// digest the recording holds for the frame, and at the end the figures the recorded run ended with. It stops
/// at the first difference, which <see cref="Difference"/> then describes (the frame and what differs).
/// </summary>
public sealed class RunReplayer : IOutsideAnswers
{
    private readonly byte[] file;
    private readonly List<InputEvent> events = new(64);
    private readonly List<InputEvent> answers = new(8);
    private int position;
    private bool haveFrame;
    private float dt;
    private RunEnd? recordedEnd;
    private NetworkReachability reachability = NetworkReachability.NotReachable;
    private RunStats? stats;
    private bool quitting;

    // A digest read ahead, waiting for the frame it follows to be stepped.
    private (int Frame, RunDigest Digest)? pendingDigest;

    private RunReplayer(string path, byte[] file, RecordingHeader header, int recordsStart)
    {
        Path = path;
        this.file = file;
        Header = header;
        position = recordsStart;
        ReadAhead();
    }

    public string Path { get; }

    public RecordingHeader Header { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>State digests compared so far (all equal, or the run would have stopped).</summary>
    public int DigestsChecked { get; private set; }

    /// <summary>The first difference from the recorded run, or null while there is none.</summary>
    public ReplayDifference? Difference { get; private set; }

    /// <summary>True when the recording stops without its end (the recorded run was cut short, by a crash or a kill).</summary>
    public bool CutShort { get; private set; }

    /// <summary>A frame is waiting to be stepped (and nothing has differed).</summary>
    public bool HasFrame => haveFrame && Difference is null;

    /// <inheritdoc/>
    public int Epoch => Frames + 1;

    /// <inheritdoc/>
    public bool Replaying => true;

    /// <inheritdoc/>
    public NetworkReachability Reachability => reachability;

    /// <summary>
    /// Reads a recording and checks that this build can replay it: the same format, the same game version and
    /// build, and the whole run from its start. Anything else is a <see cref="RecordingException"/> that says
    /// what differs.
    /// </summary>
    public static RunReplayer Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            if (File.Exists(path) && !DataFiles.IsRegular(path))
            {
                // A FIFO would block the read and a device may never end.
                throw new RecordingException("it is not a regular file");
            }

            if (new FileInfo(path) is { Exists: true, Length: > MaxFileBytes })
            {
                throw new RecordingException($"it is larger than {MaxFileBytes >> 20} MiB, more than any recording this build makes in a day of play");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RecordingException(e.Message, e);
        }

        var header = RecordingHeader.Read(bytes, out var start);
        if (header.GameVersion != BuildIdentity.Version)
        {
            throw new RecordingException(
                $"it was recorded by version {header.GameVersion} of the game and this is version {BuildIdentity.Version}: "
                + "the game's rules may differ between them, so the replay would not be that run; replay it with the version that recorded it");
        }

        if (header.Build.Length > 0 && BuildIdentity.Build.Length > 0 && header.Build != BuildIdentity.Build)
        {
            throw new RecordingException(
                $"it was recorded by another build of version {header.GameVersion} (build {header.Build}, this is build {BuildIdentity.Build}): "
                + "the game's code differs, so the replay would not be that run");
        }

        if (header.FramesBefore > 0)
        {
            throw new RecordingException(
                $"it holds the last frames of a longer run, from frame {header.FramesBefore + 1} on, and a replay must start where the run started");
        }

        return new RunReplayer(path, bytes, header, start);
    }

    /// <summary>The recorded dt of the coming frame.</summary>
    public float FrameDt => dt;

    /// <summary>
    /// Sends the coming frame's window events to the world (focus, pause) and puts its input into
    /// <paramref name="input"/> and its drawing area into the world's screen; the host then steps the world with
    /// <see cref="FrameDt"/>.
    /// </summary>
    public void BeginFrame(World world, InputFrame input)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(input);
        if (!haveFrame)
        {
            throw new InvalidOperationException("no frame left to replay");
        }

        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.Focus:
                    world.SendFocus(e.A != 0);
                    break;
                case InputEventKind.Pause:
                    world.SendPause(e.A != 0);
                    break;
                default:
                    if (!e.IsAnswer)
                    {
                        InputCapture.Apply(e, input, world.Screen);
                    }

                    break;
            }
        }
    }

    /// <summary>After the step: every recorded answer must have been asked for, and a due digest must match.</summary>
    public void EndFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Frames++;
        haveFrame = false;
        if (answers.Count > 0 && Difference is null)
        {
            Difference = new ReplayDifference(Frames, "outside answers",
                $"the recorded run asked {Asked(answers[0].Kind)} in this frame and this run did not");
        }

        ReadAhead();
        while (pendingDigest is { } digest)
        {
            pendingDigest = null;
            Check(world, digest);
            if (!haveFrame)
            {
                ReadAhead();
            }
        }
    }

    /// <summary>The frames are over and the quit step comes next.</summary>
    public void BeginQuit() => quitting = true;

    /// <summary>After the replay's quit step: the figures must be those the recorded run ended with.</summary>
    public void Finish(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Difference is not null || recordedEnd is not { } recorded || haveFrame)
        {
            return;
        }

        stats ??= world.Services.Get<RunStats>();
        var differs = RunEnd.Of(world, stats, Frames).Differences(recorded);
        if (differs.Length > 0)
        {
            Difference = new ReplayDifference(Frames, "the end", differs);
        }
    }

    bool IOutsideAnswers.TryTake(InputEventKind kind, out InputEvent answer)
    {
        answer = default;
        if (quitting)
        {
            // What the quit step asks comes after the last recorded frame: there is nothing to compare it with.
            return false;
        }

        for (var i = 0; i < answers.Count; i++)
        {
            if (answers[i].Kind == kind)
            {
                answer = answers[i];
                answers.RemoveAt(i);
                return true;
            }
        }

        Difference ??= new ReplayDifference(Frames + 1, "outside answers", $"this run asked {Asked(kind)} in this frame and the recorded run did not");
        return false;
    }

    void IOutsideAnswers.Answered(in InputEvent answer)
    {
    }

    private void Check(World world, (int Frame, RunDigest Digest) recorded)
    {
        if (Difference is not null)
        {
            return;
        }

        if (recorded.Frame != Frames)
        {
            Difference = new ReplayDifference(Frames, "the recording", $"a digest of frame {recorded.Frame} came after frame {Frames}: the recording is damaged");
            return;
        }

        stats ??= world.Services.Get<RunStats>();
        var now = RunDigest.Of(world, stats);
        DigestsChecked++;
        var differs = now.Differences(recorded.Digest);
        if (differs.Length > 0)
        {
            Difference = new ReplayDifference(Frames, differs, $"the state digest of frame {Frames} is not the recorded one");
        }
    }

    /// <summary>Reads records up to the next frame: digests wait for the frame they follow to be stepped.</summary>
    private void ReadAhead()
    {
        while (!haveFrame && pendingDigest is null && position < file.Length)
        {
            var start = position;
            if (!TryRecord(out var tag, out var payload))
            {
                CutShort = true;
                position = file.Length;
                return;
            }

            var reader = new RecordReader(payload);
            try
            {
                switch (tag)
                {
                    case RecordingFormat.FrameTag:
                        LoadFrame(ref reader);
                        break;
                    case RecordingFormat.DigestTag:
                        pendingDigest = ((int)reader.VarUInt(), RunDigest.Read(ref reader));
                        break;
                    case RecordingFormat.EndTag:
                        recordedEnd = RunEnd.Read(ref reader);
                        break;
                    default:
                        throw new InvalidDataException($"unknown record {tag}");
                }
            }
            catch (InvalidDataException e)
            {
                Difference ??= new ReplayDifference(Frames + 1, "the recording", $"the record at byte {start} is damaged: {e.Message}");
                position = file.Length;
                haveFrame = false;
                return;
            }
        }

        if (!haveFrame && pendingDigest is null && recordedEnd is null)
        {
            CutShort = true;
        }
    }

    private void LoadFrame(ref RecordReader reader)
    {
        events.Clear();
        answers.Clear();
        dt = reader.Number();
        if (!float.IsFinite(dt) || dt < 0 || dt > MaxDt)
        {
            throw new InvalidDataException($"a frame time of {dt} s");
        }

        while (!reader.AtEnd)
        {
            var e = reader.Event();
            if (!Plausible(e))
            {
                throw new InvalidDataException($"an event no device gives ({e.Kind})");
            }

            if (e.Kind == InputEventKind.Reachability)
            {
                // Held for the whole frame, from before its window events on, as the recorded run read it.
                reachability = (NetworkReachability)e.A;
            }
            else if (e.IsAnswer)
            {
                answers.Add(e);
            }
            else
            {
                events.Add(e);
            }
        }

        haveFrame = true;
    }

    private bool TryRecord(out byte tag, out ReadOnlySpan<byte> payload)
    {
        payload = default;
        tag = 0;
        var reader = new RecordReader(file.AsSpan(position));
        try
        {
            tag = reader.Byte();
            var length = (int)reader.VarUInt();
            var payloadStart = position + reader.Position;
            if (length < 0 || payloadStart + length > file.Length)
            {
                return false;
            }

            payload = file.AsSpan(payloadStart, length);
            position = payloadStart + length;
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>The largest recording read: a day of play at several hundred frames a second with input.</summary>
    private const long MaxFileBytes = 1L << 30;

    /// <summary>A frame time no host steps (the engine takes at most 0.1 s of one).</summary>
    private const float MaxDt = 10f;

    // What a real window can give: a recording that says otherwise is damaged, or made to mislead a replay.
    private static bool Plausible(in InputEvent e) => e.Kind switch
    {
        InputEventKind.Mouse or InputEventKind.Scroll or InputEventKind.Finger => float.IsFinite(e.X) && float.IsFinite(e.Y),
        InputEventKind.Screen => e.A is > 0 and <= 1 << 16 && e.B is > 0 and <= 1 << 16 && float.IsFinite(e.X) && e.X >= 0,
        InputEventKind.Reachability => Enum.IsDefined((NetworkReachability)e.A),
        InputEventKind.Shared => Enum.IsDefined((ShareStatus)e.A),
        _ => true,
    };

    private static string Asked(InputEventKind kind) => kind switch
    {
        InputEventKind.AddressOpened => "the system to open an address",
        InputEventKind.Shared => "the share sheet",
        _ => kind.ToString(),
    };
}
