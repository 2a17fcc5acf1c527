using Vexa.Engine.Audio;
using Vexa.Engine.Resources;

namespace Vexa.Engine.Fixtures;

/// <summary>An audio output that records what was played, for tests and headless runs.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioSource, (AudioClip Clip, bool Loop)> playing = [];

    /// <summary>Names of the clips started, in order.</summary>
    public List<string> Played { get; } = [];

    public List<string> Stopped { get; } = [];

    public void Play(AudioSource voice, AudioClip clip, bool looping, float volume)
    {
        Played.Add(clip.Name);
        playing[voice] = (clip, looping);
    }

    public void Stop(AudioSource voice)
    {
        if (playing.Remove(voice, out var entry))
        {
            Stopped.Add(entry.Clip.Name);
        }
    }

    public bool IsPlaying(AudioSource voice) => playing.ContainsKey(voice);

    public void SetVolume(AudioSource voice, float volume)
    {
    }

    public bool IsLooping(string clipName) => playing.Values.Any(p => p.Loop && p.Clip.Name == clipName);
}
