namespace Vexa.Engine.Tweening;

/// <summary>
/// A handle to a started tween, for setting it up and for killing it. Once the tween has ended (completed
/// or killed) the handle goes inert: its setters and <see cref="Kill"/> do nothing, so a handle kept past
/// its tween's end can never reach the pooled tween that replaced it. The default handle is inert.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tweener? tweener;
    private readonly int version;

    internal TweenHandle(Tweener tweener)
    {
        this.tweener = tweener;
        version = tweener.Version;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live is not null;

    public float Duration => Live?.Duration ?? 0f;

    internal Tweener? Tweener => Live;

    private Tweener? Live => tweener is not null && tweener.Version == version && tweener.Alive ? tweener : null;

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    /// <summary>The easing curve (out-quad unless set).</summary>
    public TweenHandle SetEase(EaseType ease)
    {
        if (Live is { } t)
        {
            t.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits this many seconds before starting; the starting value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { Started: false } t)
        {
            t.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        }

        return this;
    }

    /// <summary>Runs in real time, unaffected by the time scale (for menus shown while play is paused).</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { Started: false } t)
        {
            t.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Called once, after the target has reached its end value; not called when the tween is killed.</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (Live is { } t)
        {
            t.Completed = callback;
        }

        return this;
    }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> jumps it to its end and completes it.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } t)
        {
            t.System.Kill(t, complete);
        }
    }

    public bool Equals(TweenHandle other) => tweener == other.tweener && version == other.version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tweener, version);
}
