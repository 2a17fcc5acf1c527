using Vexa.Engine.Resources;

namespace Vexa.Engine.Audio;

/// <summary>
/// An audio player: a clip, loop and volume settings, play and stop. The sound goes to the installed
/// <see cref="IAudioOutput"/>; without one the player keeps time by itself, so logic and tests see the
/// same playing state either way.
/// </summary>
public sealed class AudioSource : Component
{
    private double silentEndsAt = double.NegativeInfinity;
    private bool silentPlaying;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Output?.SetVolume(this, Mute ? 0f : volume);
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (Output is { } output)
            {
                return output.IsPlaying(this);
            }

            return silentPlaying && (Loop || World.Time.UnscaledTime < silentEndsAt);
        }
    }

    private IAudioOutput? Output => World.Services.Get<IAudioOutput>();

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        silentPlaying = true;
        silentEndsAt = World.Time.UnscaledTime + Clip.Length;
        Output?.Play(this, Clip, Loop, Mute ? 0f : volume);
    }

    /// <summary>Plays a clip once over whatever this player plays (the clip field stays as it is).</summary>
    public void PlayOneShot(AudioClip clip)
    {
        var previous = Clip;
        var loop = Loop;
        Clip = clip;
        Loop = false;
        Play();
        Clip = previous;
        Loop = loop;
    }

    public void Stop()
    {
        silentPlaying = false;
        Output?.Stop(this);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDestroy() => Stop();
}
