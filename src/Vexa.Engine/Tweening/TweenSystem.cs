using Vexa.Engine.Timing;

namespace Vexa.Engine.Tweening;

/// <summary>
/// Runs a world's tweens in the late step of the frame (after the behaviours' late steps). Each tween's
/// value is computed from the time since it started, its duration and its curve, so it ends exactly on
/// its target whatever the frame times were. Tween objects are pooled: a frame of running tweens
/// allocates nothing. Tweens end, without their completion, as soon as their target's object (or one
/// above it) is marked for destruction, and so with the scene that held it.
/// </summary>
public sealed class TweenSystem(World world) : IWorldSystem
{
    private readonly List<Tweener> active = new(32);
    private readonly Stack<Tweener> pool = new(32);
    private int walking;

    public World World { get; } = world;

    /// <summary>Tweens started and not yet ended.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in active)
            {
                if (t.Alive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    void IWorldSystem.LateUpdate()
    {
        if (active.Count == 0)
        {
            return;
        }

        var time = World.Time;
        walking++;
        try
        {
            // Tweens started by completion callbacks take their first step next frame, so a chain of
            // zero-length tweens cannot spin within one frame.
            var count = active.Count;
            for (var i = 0; i < count; i++)
            {
                var t = active[i];
                if (t.Alive)
                {
                    Advance(t, time);
                }
            }
        }
        finally
        {
            walking--;
        }

        Compact();
    }

    void IWorldSystem.ObjectDestroyed(GameObject gameObject) => Kill(gameObject);

    void IWorldSystem.SceneChanged()
    {
        // The old scene's objects are gone by now; drop anything still tied to one of them.
        foreach (var t in active)
        {
            if (t.Alive && t.Owner is { IsDestroyed: true })
            {
                t.End();
            }
        }

        Compact();
    }

    /// <summary>Kills every tween on an object (or owned by it); returns how many.</summary>
    public int Kill(GameObject target, bool complete = false) => KillMatching(target, complete);

    /// <summary>Kills every tween driving one component (a transform or graphic); returns how many.</summary>
    public int Kill(Component target, bool complete = false) => KillMatching(target, complete);

    /// <summary>Kills every running tween; ones that their completions start are left running.</summary>
    public void KillAll(bool complete = false) => KillMatching(null, complete);

    internal TweenHandle Start(TweenKind kind, Component? target, GameObject? owner, float duration)
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tweener(this);
        t.Begin(kind, target, owner, duration, World.Time);
        active.Add(t);
        return new TweenHandle(t);
    }

    internal void Kill(Tweener t, bool complete)
    {
        if (!t.Alive)
        {
            return;
        }

        if (complete && !TargetGone(t))
        {
            t.StartIfDue();
            Finish(t);
        }
        else
        {
            t.End();
        }
    }

    /// <summary>The target or its object is destroyed, or marked for it (the object or one above it).</summary>
    private int KillMatching(object? target, bool complete)
    {
        var n = 0;
        walking++;
        try
        {
            // Only the tweens running at the call: ones that completions start are left running
            // (a tween that restarts itself on completion would otherwise never let go).
            var count = active.Count;
            for (var i = 0; i < count; i++)
            {
                var t = active[i];
                if (t.Alive && (target is null || t.Owner == target || t.Target == target))
                {
                    Kill(t, complete);
                    n++;
                }
            }
        }
        finally
        {
            walking--;
        }

        Compact();
        return n;
    }

    private static bool TargetGone(Tweener t)
    {
        if (t.Target is { IsDestroyed: true })
        {
            return true;
        }

        for (var tr = t.Owner?.Transform; tr is not null; tr = tr.Parent)
        {
            if (tr.GameObject.IsDestroyed || tr.GameObject.IsPendingDestroy)
            {
                return true;
            }
        }

        return false;
    }

    private void Advance(Tweener t, Time time)
    {
        if (TargetGone(t))
        {
            t.End();
            return;
        }

        var elapsed = t.Elapsed(time);
        if (elapsed < 0)
        {
            return;
        }

        t.StartIfDue();
        if (t.Duration <= 0f || elapsed >= t.Duration)
        {
            Finish(t);
            return;
        }

        var progress = (float)(elapsed / t.Duration);
        try
        {
            t.Apply(Easing.Evaluate(t.Ease, progress), atEnd: false);
        }
        catch (Exception e)
        {
            Report(t, e);
            t.End();
        }
    }

    /// <summary>Sets the end value, ends the tween, then calls its completion (which may start new tweens).</summary>
    private void Finish(Tweener t)
    {
        var owner = t.Owner;
        var completed = t.Completed;
        try
        {
            t.Apply(1f, atEnd: true);
        }
        catch (Exception e)
        {
            Report(t, e);
            completed = null;
        }

        t.End();
        if (completed is null)
        {
            return;
        }

        try
        {
            completed();
        }
        catch (Exception e)
        {
            Report(owner, e);
        }
    }

    private void Report(Tweener t, Exception e) => Report(t.Owner, e);

    private void Report(GameObject? owner, Exception e)
    {
        if (owner is not null)
        {
            World.ReportException(owner.Transform, e);
        }
        else
        {
            World.Log.Exception(nameof(TweenSystem), e);
        }
    }

    /// <summary>Drops ended tweens from the running list and returns them to the pool (not while the list is walked).</summary>
    private void Compact()
    {
        if (walking > 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var t = active[read];
            if (t.Alive)
            {
                active[write++] = t;
            }
            else
            {
                pool.Push(t);
            }
        }

        active.RemoveRange(write, active.Count - write);
    }
}
