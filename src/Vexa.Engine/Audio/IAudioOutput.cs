using System.Diagnostics.CodeAnalysis;

using Vexa.Engine.Resources;
namespace Vexa.Engine.Audio;

/// <summary>The sound card as the engine sees it: voices that play clips. The desktop host implements it.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip on a voice (a voice plays one clip at a time; starting again restarts it).</summary>
    void Play(AudioSource voice, AudioClip clip, bool looping, float volume);

    [SuppressMessage("Naming", "CA1716", Justification = "Only C# implements the sound card; Stop is the engine's name for it.")]
    void Stop(AudioSource voice);

    bool IsPlaying(AudioSource voice);

    void SetVolume(AudioSource voice, float volume);
}
