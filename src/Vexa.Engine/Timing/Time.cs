namespace Vexa.Engine.Timing;

/// <summary>
/// Frame time as the engine gives it. Logic reads time here and never from a clock: the host passes the
/// real frame time in, a headless run a fixed one.
/// </summary>
public sealed class Time
{
    private float timeScale = 1f;

    /// <summary>Fixed step of physics and <see cref="Behaviour.FixedUpdate"/>, in game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame time taken into account, so a stall does not become one giant step.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>This frame's time in game seconds (real frame time × <see cref="TimeScale"/>); the fixed step inside fixed steps.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the run began; stands still at time scale 0.</summary>
    public double GameTime { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the run began; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Game time scale: 0 pauses play movement and game-time timers, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
    }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
        FixedAccumulator += DeltaTime;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
    }

    internal void LeaveFixedStep(float frameDelta)
    {
        InFixedStep = false;
        DeltaTime = frameDelta;
    }
}
