using Vexa.Engine;
using Vexa.Engine.Audio;

namespace Vexa.Game.Shell;

// Stand-in until the real one lands from the core-game branch: only the click, played as the real one
// plays it (the forward clip on the effects player, obeying the stored "sound" switch).
public sealed class CVAudioManager : Behaviour
{
    public AudioClip? CVForwardSound;
    public AudioSource? audioSourceA;

    public void Setup()
    {
        CVForwardSound = World.Resources.Load("Audio/CVCore/CVForwardSound") as AudioClip;
        audioSourceA = AddComponent<AudioSource>();
    }

    public void PlayButtonClickForwardSound()
    {
        if (Prefs.GetString("sound") != "off" && audioSourceA is { } effects && CVForwardSound is not null)
        {
            effects.Clip = CVForwardSound;
            effects.Play();
        }
    }
}
