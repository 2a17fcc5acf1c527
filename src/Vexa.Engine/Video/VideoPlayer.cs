using Vexa.Engine.Audio;

using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
namespace Vexa.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> over a camera: prepare (ready at the next frame), play, pause, stop. Time
/// runs in real time, not game time, so a paused game still shows its clip. The host draws
/// <see cref="FrameIndex"/> of the clip at <see cref="TargetCameraAlpha"/>; the sound track plays through an
/// audio player on the same object unless <see cref="AudioOutputMode"/> is off.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private VideoClip? clip;
    private bool preparing;
    private AudioSource? track;

    public VideoClip? Clip
    {
        get => clip;
        set
        {
            if (!ReferenceEquals(clip, value))
            {
                Stop();
                clip = value;
                IsPrepared = false;
            }
        }
    }

    public Camera? TargetCamera { get; set; }

    /// <summary>The opacity of the picture over the camera, 0 to 1.</summary>
    public float TargetCameraAlpha { get; set; } = 1f;

    public VideoRenderMode RenderMode { get; set; } = VideoRenderMode.CameraNearPlane;

    public VideoAudioOutputMode AudioOutputMode { get; set; } = VideoAudioOutputMode.Direct;

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double PlaybackTime { get; private set; }

    /// <summary>The clip's length in seconds (0 without a clip).</summary>
    public double Length => clip?.Length ?? 0;

    /// <summary>The frame to draw; setting it moves the time to that frame's start.</summary>
    public long Frame
    {
        get => clip?.FrameAt(PlaybackTime) ?? 0;
        set
        {
            var t = 0.0;
            if (clip is not null)
            {
                for (var i = 0; i < value && i < clip.FrameCount; i++)
                {
                    t += clip.FrameDelays[i];
                }
            }

            PlaybackTime = t;
        }
    }

    public int FrameIndex => (int)Frame;

    /// <summary>Raised once the player is ready to play.</summary>
    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>Raised when playback reaches the end of the clip.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Gets ready to play; the player is prepared at the next frame. A player without a clip has nothing to wait for.</summary>
    public void Prepare()
    {
        if (IsPrepared)
        {
            return;
        }

        preparing = true;
    }

    public void Play()
    {
        if (!IsPrepared)
        {
            Prepare();
        }

        IsPlaying = true;
        if (AudioOutputMode == VideoAudioOutputMode.Direct && clip?.AudioTrack is { } sound)
        {
            track ??= GameObject.AddComponent<AudioSource>();
            track.Clip = sound;
            track.Play();
        }
    }

    public void Pause()
    {
        IsPlaying = false;
        track?.Stop();
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0;
        track?.Stop();
    }

    protected internal override void Update()
    {
        if (preparing)
        {
            preparing = false;
            IsPrepared = true;
            PrepareCompleted?.Invoke(this);
        }

        if (!IsPlaying || !IsPrepared)
        {
            return;
        }

        PlaybackTime += World.Time.UnscaledDeltaTime;
        if (PlaybackTime >= Length)
        {
            PlaybackTime = Length;
            IsPlaying = false;
            LoopPointReached?.Invoke(this);
        }
    }

    protected internal override void OnDisable() => track?.Stop();
}
