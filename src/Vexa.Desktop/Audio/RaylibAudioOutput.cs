using Raylib_cs;
using Vexa.Engine.Audio;

using Vexa.Engine.Resources;
namespace Vexa.Desktop.Audio;

/// <summary>
/// The engine's voices on the sound card. Short clips load whole, once per file, and each voice plays its
/// own alias of the samples, so the same sound can overlap itself on several voices. Long or looping clips
/// stream as music, one stream per voice, fed every frame by <see cref="Update"/>. A voice plays one clip
/// at a time: starting another stops the one before.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly float streamAtSeconds;
    private readonly Dictionary<string, ClipSamples?> samples = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, AudioVoice> voices = [];
    private readonly List<AudioVoice> streaming = [];

    public RaylibAudioOutput(float streamAtSeconds) => this.streamAtSeconds = streamAtSeconds;

    public void Play(AudioSource voice, AudioClip clip, bool looping, float volume)
    {
        Stop(voice);
        if (clip.FilePath is not { } path || !File.Exists(path))
        {
            return;
        }

        var v = new AudioVoice();
        if (looping || clip.Length >= streamAtSeconds || clip.Length <= 0f)
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music))
            {
                return;
            }

            music.Looping = looping;
            v.Music = music;
            v.IsMusic = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            streaming.Add(v);
        }
        else
        {
            if (SamplesOf(path) is not { } clipSamples)
            {
                return;
            }

            v.Samples = clipSamples;
            v.Slot = clipSamples.SlotFor(voice);
            var alias = clipSamples.Alias(v.Slot);
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
        }

        voices[voice] = v;
    }

    public void Stop(AudioSource voice)
    {
        if (!voices.Remove(voice, out var v))
        {
            return;
        }

        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            streaming.Remove(v);
        }
        else
        {
            v.Samples!.Release(v.Slot, voice);
        }
    }

    public bool IsPlaying(AudioSource voice)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return false;
        }

        return v.IsMusic
            ? Raylib.IsMusicStreamPlaying(v.Music)
            : v.Samples!.Owns(v.Slot, voice) && Raylib.IsSoundPlaying(v.Samples.Alias(v.Slot));
    }

    public void SetVolume(AudioSource voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
        }
        else if (v.Samples!.Owns(v.Slot, voice))
        {
            Raylib.SetSoundVolume(v.Samples.Alias(v.Slot), volume);
        }
    }

    /// <summary>Feeds the music streams; call once a frame.</summary>
    public void Update()
    {
        for (var i = 0; i < streaming.Count; i++)
        {
            Raylib.UpdateMusicStream(streaming[i].Music);
        }
    }

    public void Dispose()
    {
        foreach (var v in streaming)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }

        streaming.Clear();
        voices.Clear();
        foreach (var s in samples.Values)
        {
            s?.Dispose();
        }

        samples.Clear();
        Raylib.CloseAudioDevice();
    }

    private ClipSamples? SamplesOf(string path)
    {
        if (!samples.TryGetValue(path, out var s))
        {
            var sound = Raylib.LoadSound(path);
            s = Raylib.IsSoundValid(sound) ? new ClipSamples(sound) : null;
            samples[path] = s;
        }

        return s;
    }
}
