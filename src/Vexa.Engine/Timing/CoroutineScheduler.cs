using System.Collections;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Timing;

/// <summary>
/// Runs coroutines: each routine's first step runs inside <see cref="Start"/>, later steps at the frame
/// point its last yield asked for. Done routines are swept after each pass, so nothing allocates in a steady frame.
/// </summary>
public sealed class CoroutineScheduler
{
    private static readonly Predicate<Coroutine> IsDone = static c => c.IsDone;
    private readonly List<Coroutine> routines = [];
    private readonly World world;
    private bool anyDone;

    internal CoroutineScheduler(World world) => this.world = world;

    public int Count => routines.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            world.Log.Warn($"{owner.GetType().Name} - coroutine not started: the behaviour is inactive");
            co.IsDone = true;
            return co;
        }

        Advance(co);
        if (!co.IsDone)
        {
            routines.Add(co);
        }

        return co;
    }

    internal void Stop(Coroutine? co)
    {
        if (co is not null)
        {
            co.IsDone = true;
            anyDone = true;
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in routines)
        {
            if (co.Owner == owner)
            {
                co.IsDone = true;
                anyDone = true;
            }
        }
    }

    /// <summary>The update pass: everything but end-of-frame waits.</summary>
    internal void ResumeUpdate()
    {
        var time = world.Time;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var co = routines[i];
            if (co.IsDone)
            {
                continue;
            }

            var due = co.Wait switch
            {
                WaitKind.NextFrame => time.FrameCount > (int)co.ResumeAt,
                WaitKind.GameTime => time.GameTime + 1e-7 >= co.ResumeAt,
                WaitKind.RealTime => time.UnscaledTime + 1e-7 >= co.ResumeAt,
                WaitKind.Until => ((WaitUntil)co.WaitTarget!).Predicate(),
                WaitKind.While => !((WaitWhile)co.WaitTarget!).Predicate(),
                WaitKind.Routine => ((Coroutine)co.WaitTarget!).IsDone,
                WaitKind.Operation => ((AsyncOperation)co.WaitTarget!).IsDone,
                _ => false,
            };
            if (due)
            {
                Advance(co);
            }
        }

        Sweep();
    }

    internal void ResumeEndOfFrame()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var co = routines[i];
            if (!co.IsDone && co.Wait == WaitKind.EndOfFrame)
            {
                Advance(co);
            }
        }

        Sweep();
    }

    // Done routines leave the list in one pass, and only in frames where one finished.
    private void Sweep()
    {
        if (anyDone)
        {
            anyDone = false;
            routines.RemoveAll(IsDone);
        }
    }

    private void Advance(Coroutine co)
    {
        while (true)
        {
            if (co.IsDone || co.Owner.IsDestroyed)
            {
                co.IsDone = true;
                anyDone = true;
                return;
            }

            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.ReportException(co.Owner, e);
                co.IsDone = true;
                anyDone = true;
                return;
            }

            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    co.IsDone = true;
                    anyDone = true;
                    return;
                }

                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }

            SetWait(co, top.Current);
            return;
        }
    }

    private void SetWait(Coroutine co, object? current)
    {
        var time = world.Time;
        co.WaitTarget = current;
        switch (current)
        {
            case WaitForSeconds w:
                co.Wait = WaitKind.GameTime;
                co.ResumeAt = time.GameTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                co.Wait = WaitKind.RealTime;
                co.ResumeAt = time.UnscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                co.Wait = WaitKind.EndOfFrame;
                break;
            case WaitUntil:
                co.Wait = WaitKind.Until;
                break;
            case WaitWhile:
                co.Wait = WaitKind.While;
                break;
            case Coroutine:
                co.Wait = WaitKind.Routine;
                break;
            case AsyncOperation:
                co.Wait = WaitKind.Operation;
                break;
            default:
                // null and anything unknown: the next frame.
                co.Wait = WaitKind.NextFrame;
                co.ResumeAt = time.FrameCount;
                break;
        }
    }
}
