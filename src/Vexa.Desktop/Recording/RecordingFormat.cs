namespace Vexa.Desktop.Recording;

/// <summary>
/// The recording file: an 8-byte mark, the format version (2 bytes, little-endian), the header (its length in
/// 4 bytes, then <see cref="RecordingHeader"/>), then records until the end: a tag byte, the payload's length
/// (7 bits a byte, low first) and the payload. Every frame's record is written whole as it ends, so a crash
/// loses at most the frame that was running; a reader stops at a record cut short.
///
/// Records: a frame (its dt as a 4-byte float, then its events, see <see cref="InputEventKind"/>); a state digest
/// after every <see cref="DigestEvery"/>th frame (the frame's number, then one 8-byte hash per part); and, when
/// the run ended cleanly, the end (frames and the figures of the summary).
/// </summary>
public static class RecordingFormat
{
    /// <summary>The format this build writes, and the only one it reads.</summary>
    public const ushort Version = 1;

    /// <summary>Frames between two state digests.</summary>
    public const int DigestEvery = 60;

    /// <summary>The file name ending the game uses for recordings.</summary>
    public const string Extension = ".vexarec";

    public const byte FrameTag = 1;
    public const byte DigestTag = 2;
    public const byte EndTag = 3;

    /// <summary>"VXREC", then bytes that a text-mode copy or a truncated transfer would change.</summary>
    public static ReadOnlySpan<byte> Mark => [(byte)'V', (byte)'X', (byte)'R', (byte)'E', (byte)'C', 0x0D, 0x0A, 0x1A];
}
