using Vexa.Engine.Rendering;
using Vexa.Engine.Timing;

namespace Vexa.Engine.Particles;

/// <summary>
/// Emits and moves particles in world space. A play runs for <see cref="Duration"/> seconds (cycle after
/// cycle when <see cref="Looping"/>), emitting <see cref="RateOverTime"/> particles a second and the
/// <see cref="Bursts"/> at their times; <see cref="Stop"/> ends the emission and lets the live particles
/// finish. When no particle is left after the emission has ended, <see cref="Stopped"/> fires once.
/// Particles live in a buffer of <see cref="MaxParticles"/> made once, and are stepped in game time (unless
/// <see cref="UseUnscaledTime"/>) in the late step, so a playing system allocates nothing per frame.
/// Random choices come from the world's seeded random source, so a seeded run repeats exactly.
/// </summary>
[ExecutionOrder(1000)]
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Gravity at a modifier of 1, in world units per second squared.</summary>
    public const float Gravity = 9.81f;

    private Particle[] particles = [];
    private int count;
    private int maxParticles = 1000;
    private float cycleTime;
    private float rateCarry;
    private bool noticePending;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(1, value);
            if (particles.Length > 0 && particles.Length != maxParticles)
            {
                Array.Resize(ref particles, maxParticles);
                count = Math.Min(count, maxParticles);
            }
        }
    }

    // Emission ---------------------------------------------------------------------------------

    /// <summary>Seconds in one cycle of emission.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing when the behaviour starts. Off by default: effects play when the game says so.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    // Start values -----------------------------------------------------------------------------

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Units per second along the start direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees, and degrees per second, of spin about the view axis.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>The start colour; with <see cref="StartColorMax"/> set, a random blend of the two.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color? StartColorMax { get; set; }

    /// <summary>When not empty, each particle takes one of these colours at random (confetti), over the two above.</summary>
    public List<Color> StartColors { get; } = [];

    // Over the lifetime ------------------------------------------------------------------------

    /// <summary>When set, a particle's colour moves from its start colour to this one over its life.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Fades the alpha to 0 over the life.</summary>
    public bool FadeOut { get; set; }

    /// <summary>Size at the end of the life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Multiple of <see cref="Gravity"/> pulling particles down the world's y axis.</summary>
    public float GravityModifier { get; set; }

    // Shape ------------------------------------------------------------------------------------

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius around the system's position in which particles appear (0 for a point).</summary>
    public float ShapeRadius { get; set; }

    // Running ----------------------------------------------------------------------------------

    public bool UseUnscaledTime { get; set; }

    public ParticleStopAction StopAction { get; set; }

    /// <summary>How the renderer draws each particle: a quad faces the camera; other shapes draw that primitive.</summary>
    public PrimitiveType RenderMesh { get; set; } = PrimitiveType.Quad;

    /// <summary>Fired once per play when the emission has ended and the last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Between <see cref="Play"/> and its stop: false at once after <see cref="Stop"/>, and after a
    /// non-looping play once its duration has run out and its particles have died.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles left alive.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing. Valid until the next step of the system.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        noticePending = true;
    }

    /// <summary>Ends the emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (playing or not), as many as the buffer has room for.</summary>
    public void Emit(int n)
    {
        EnsureBuffer();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            Spawn(ref particles[count++], origin, rotation);
        }
    }

    // The buffer is made with the object (a scene build), not at the first burst in the middle of play.
    protected internal override void Awake() => EnsureBuffer();

    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void LateUpdate() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the late step calls it each frame).</summary>
    public void Simulate(float dt)
    {
        if (dt > 0f)
        {
            StepParticles(dt);
            if (IsEmitting)
            {
                StepEmission(dt);
            }
        }

        if (noticePending && !IsEmitting && count == 0)
        {
            noticePending = false;
            IsPlaying = false;
            Stopped?.Invoke(this);
            switch (StopAction)
            {
                case ParticleStopAction.Disable:
                    GameObject.SetActive(false);
                    break;
                case ParticleStopAction.Destroy:
                    World.Destroy(GameObject);
                    break;
            }
        }
    }
}
