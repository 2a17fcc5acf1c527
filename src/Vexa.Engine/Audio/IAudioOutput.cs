namespace Vexa.Engine.Audio;

/// <summary>The sound card as the engine sees it: voices that play clips. The desktop host implements it.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip on a voice (a voice plays one clip at a time; starting again restarts it).</summary>
    void Play(AudioSource voice, AudioClip clip, bool loop, float volume);

    void Stop(AudioSource voice);

    bool IsPlaying(AudioSource voice);

    void SetVolume(AudioSource voice, float volume);
}
