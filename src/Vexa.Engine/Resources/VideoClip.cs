using Vexa.Engine.Video;

namespace Vexa.Engine.Resources;

/// <summary>
/// A video by resource path: an animated picture the host decodes and draws, its frames' delays and length,
/// and an optional sound track (a sound file beside it named after the clip).
/// </summary>
public sealed class VideoClip(string name, string? filePath, float length, IReadOnlyList<float>? frameDelays = null, AudioClip? audioTrack = null)
{
    public string Name { get; } = name;

    public string? FilePath { get; } = filePath;

    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;

    /// <summary>Each frame's time on screen, in seconds; one frame covering the whole length when unknown.</summary>
    public IReadOnlyList<float> FrameDelays { get; } = frameDelays is { Count: > 0 } ? frameDelays : [length];

    public int FrameCount => FrameDelays.Count;

    public AudioClip? AudioTrack { get; } = audioTrack;

    /// <summary>The frame on screen at a time into the clip (the last one from the end on).</summary>
    public int FrameAt(double seconds)
    {
        var t = 0.0;
        for (var i = 0; i < FrameDelays.Count; i++)
        {
            t += FrameDelays[i];
            if (seconds < t)
            {
                return i;
            }
        }

        return FrameDelays.Count - 1;
    }

    /// <summary>Reads a clip file: an animated GIF's size and delays, and a sound track beside it ("name.track.wav").</summary>
    public static VideoClip FromFile(string name, string file) => FromFile(name, file, out _);

    /// <summary>As <see cref="FromFile(string, string)"/>, with what is wrong with a GIF that gives no pictures (null when nothing is).</summary>
    public static VideoClip FromFile(string name, string file, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(file);
        var audioFile = Path.Combine(Path.GetDirectoryName(file) ?? ".", Path.GetFileNameWithoutExtension(file) + ".track.wav");
        var audio = File.Exists(audioFile) && SoundFiles.Check(audioFile, out var seconds) is null ? new AudioClip(name, audioFile, seconds) : null;
        problem = null;
        var gif = string.Equals(Path.GetExtension(file), ".gif", StringComparison.OrdinalIgnoreCase) ? GifInfo.Read(file, out problem) : null;
        return gif is null
            ? new VideoClip(name, file, audio?.Length ?? 0f, null, audio)
            : new VideoClip(name, file, gif.Length, gif.FrameDelays, audio);
    }
}
