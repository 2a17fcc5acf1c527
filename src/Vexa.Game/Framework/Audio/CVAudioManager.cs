using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Framework.Audio;

/// <summary>
/// The game's five sounds on two players: one for effects (a new effect cuts off the one playing) and one
/// for the looping music. Every sound obeys the stored <see cref="PrefKeys.Sound"/> setting.
/// </summary>
public sealed class CVAudioManager : FrameworkScript
{
    public const string Folder = "Audio/CVCore/";

    public AudioClip? CVForwardSound;
    public AudioClip? CVGameSound;
    public AudioClip? CVFailSound;
    public AudioClip? CVPassSound;
    public AudioClip? CVBackgroundMusic;

    /// <summary>The effects player; none before <see cref="Setup"/>.</summary>
    public AudioSource? audioSourceA;

    /// <summary>The music player; none before <see cref="Setup"/>.</summary>
    public AudioSource? audioSourceB;

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
    }

    /// <summary>Loads the clips and adds the two players; run once per launch by the boot sequence.</summary>
    public void Setup()
    {
        try
        {
            CVForwardSound = LoadClip("CVForwardSound");
            CVGameSound = LoadClip("CVGameSound");
            CVFailSound = LoadClip("CVFailSound");
            CVPassSound = LoadClip("CVPassSound");
            CVBackgroundMusic = LoadClip("CVBackgroundMusic");
            audioSourceA = AddComponent<AudioSource>();
            audioSourceB = AddComponent<AudioSource>();
        }
        catch (Exception e)
        {
            DebugException(e);
        }
    }

    /// <summary>Whether sound is on; a missing or empty setting becomes "on" first.</summary>
    public bool IsSoundAvailable()
    {
        if (Prefs.GetString(PrefKeys.Sound).Length == 0)
        {
            Prefs.SetString(PrefKeys.Sound, "on");
            Prefs.Save();
        }

        return Prefs.GetString(PrefKeys.Sound) == "on";
    }

    public void PlayButtonClickForwardSound()
    {
        if (CVForwardSound is null)
        {
            AlwaysLog("null clip");
        }

        // Unlike the other effects the click goes on without a clip, and so plays nothing.
        PlayEffectClip(CVForwardSound);
    }

    public void PlayGameSound() => PlayEffect(CVGameSound);

    public void PlayFailSound() => PlayEffect(CVFailSound);

    public void PlayPassSound() => PlayEffect(CVPassSound);

    /// <summary>(Re)starts the looping music from its beginning.</summary>
    public void PlayBackgroundMusic()
    {
        if (CVBackgroundMusic is null)
        {
            AlwaysLog("null clip");
            return;
        }

        if (IsSoundAvailable() && audioSourceB is { } music)
        {
            if (music.IsPlaying)
            {
                music.Stop();
            }

            music.Loop = true;
            music.Clip = CVBackgroundMusic;
            music.Play();
        }
    }

    /// <summary>Stops the music; with sound off it does nothing (switching sound off uses <see cref="StopAllSound"/>).</summary>
    public void StopBackgroundMusic()
    {
        if (CVBackgroundMusic is null)
        {
            AlwaysLog("null clip");
        }

        if (IsSoundAvailable())
        {
            audioSourceB?.Stop();
        }
    }

    /// <summary>Stops both players, whatever the setting.</summary>
    public void StopAllSound()
    {
        if (audioSourceA is { IsPlaying: true })
        {
            audioSourceA.Stop();
        }

        if (audioSourceB is { IsPlaying: true })
        {
            audioSourceB.Stop();
        }
    }

    public void DeleteSoundA()
    {
        if (audioSourceA is { } effects)
        {
            effects.Loop = false;
            effects.Stop();
        }
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (clip is null)
        {
            AlwaysLog("null clip");
            return;
        }

        PlayEffectClip(clip);
    }

    private void PlayEffectClip(AudioClip? clip)
    {
        if (IsSoundAvailable() && audioSourceA is { } effects)
        {
            effects.Clip = clip;
            effects.Play();
        }
    }

    private AudioClip? LoadClip(string name) => World.Resources.Load(Folder + name) as AudioClip;
}
