using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Resources;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Ball;

/// <summary>Waits for the first press (a key, a button or a touch): the "tap to start" sign goes, the start sound plays, the run begins.</summary>
public sealed class StartingPosition : Behaviour
{
    public AudioClip? StartSound;
    public bool isStartButtonPressed;

    private int seenPresses;
    private AudioSource? source;

    protected override void Start()
    {
        isStartButtonPressed = false;
        seenPresses = World.Input.Presses;
        // Made with the course, not at the press: the press comes in play, where a frame makes nothing.
        if (StartSound is not null)
        {
            source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        }
    }

    protected override void LateUpdate()
    {
        if (isStartButtonPressed)
        {
            return;
        }

        var input = World.Input;
        if (input.Presses != seenPresses || input.AnyKeyDown)
        {
            Press();
        }
    }

    /// <summary>The first press, as the input gives it (the built-in player presses too).</summary>
    public void Press()
    {
        if (isStartButtonPressed)
        {
            return;
        }

        if (FindWithTag(Tags.Destroy) is { } sign)
        {
            Destroy(sign);
        }

        if (StartSound is not null && (FindObjectOfType<CVAudioManager>()?.IsSoundAvailable() ?? true))
        {
            source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            // Played at full volume: the sound card cannot go past it.
            source.PlayOneShot(StartSound);
        }

        Time.TimeScale = 1f;
        isStartButtonPressed = true;
    }
}
