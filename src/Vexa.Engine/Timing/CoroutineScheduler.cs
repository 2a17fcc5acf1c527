/*
 * Drives routines as stacks of enumerators, with the innermost one on top. Start and Run both go
 * through Begin, which runs the first step at once and lists the routine only if it is still
 * waiting. The two resume passes look for listed routines whose wait is over and hand them to
 * Advance, which steps the stack until something has to be waited for and SetWait records it.
 * Ending a routine just sets IsDone and anyDone; the Sweep that closes a pass takes it off the
 * list, so indexes stay valid while routines run.
 */
using System.Collections;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Timing;

/// <summary>
/// Runs coroutines: each routine's first step runs inside <see cref="Start"/>, later steps at the frame
/// point its last yield asked for. Done routines are swept after each pass, so nothing allocates in a steady frame.
/// Routines started without a handle (<see cref="Run"/>) run on pooled records, and each of their routines that is
/// <see cref="IDisposable"/> is disposed as it leaves the record (finished, stopped, or its owner gone).
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly List<Coroutine> routines = [];
    private readonly Stack<Coroutine> idle = new(8);
    private readonly World world;
    private bool anyDone;

    internal CoroutineScheduler(World world) => this.world = world;

    /// <summary>
    /// Includes routines that are done but not yet swept.
    /// </summary>
    public int Count => routines.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Begin(new Coroutine(owner, routine));
    }

    /// <summary>Starts a routine no one holds a handle to, on a pooled record.</summary>
    internal void Run(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Begin(idle.Count > 0 ? idle.Pop().Reuse(owner, routine) : new Coroutine(owner, routine, pooled: true));
    }

    private Coroutine Begin(Coroutine co)
    {
        var owner = co.Owner;
        if (!owner.IsActiveAndEnabled)
        {
            // The caller still gets a record back, already done, so a routine that yields it does
            // not wait forever.
            world.Log.Warn($"{owner.GetType().Name} - coroutine not started: the behaviour is inactive");
            co.IsDone = true;
            Release(co);
            return co;
        }

        Advance(co);
        if (!co.IsDone)
        {
            routines.Add(co);
        }
        else
        {
            Release(co);
        }

        return co;
    }

    internal void Stop(Coroutine? co)
    {
        if (co is not null)
        {
            // Marks without removing, since a routine may call this in the middle of a pass, even
            // on itself. The record stays listed until the next sweep.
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
        // The count is taken once because a resumed routine may start others, which are appended
        // to the list. Those have already run their first step and must wait for a later pass.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var co = routines[i];
            if (co.IsDone)
            {
                continue;
            }

            // The 1e-7 absorbs rounding in summed times: with ResumeAt 2.0, a clock at 1.99999995
            // is already due. A routine waiting on another resumes in this same pass if that one
            // stands earlier in the list and ends now, otherwise in a later pass. End-of-frame
            // waits fall to the default and stay put.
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
        // A routine that yields another end-of-frame wait here has had its turn, so it resumes in
        // the next such pass.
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

    // Done routines leave the list in one pass, in order, and only in frames where one finished.
    private void Sweep()
    {
        if (!anyDone)
        {
            return;
        }

        // Cleared before the loop, because disposing a routine can run code that stops another
        // one; that mark must survive for the next sweep.
        anyDone = false;
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var co = routines[i];
            if (!co.IsDone)
            {
                // Slides survivors down over the gaps: for A, B (done), C, A stays at 0, C moves
                // to 1, and one entry is cut from index 2.
                routines[kept++] = co;
                continue;
            }

            Release(co);
        }

        routines.RemoveRange(kept, routines.Count - kept);
    }

    // A pooled record disposes what its routine left on its stack and waits for the next start.
    private void Release(Coroutine co)
    {
        if (!co.Pooled)
        {
            return;
        }

        // Innermost first, so a nested routine is disposed before the one that yielded it. A
        // record must come here once per run: Begin releases those never listed, Sweep the listed
        // ones. Pushed twice, it would serve two routines at once.
        while (co.Stack.Count > 0)
        {
            Dispose(co, co.Stack.Pop());
        }

        co.WaitTarget = null;
        idle.Push(co);
    }

    private void Dispose(Coroutine co, IEnumerator routine)
    {
        if (routine is not IDisposable disposable)
        {
            return;
        }

        try
        {
            disposable.Dispose();
        }
        catch (Exception e)
        {
            // Reported rather than thrown, so the rest of the stack is still disposed and the
            // record reaches the pool.
            world.ReportException(co.Owner, e);
        }
    }

    private void Advance(Coroutine co)
    {
        while (true)
        {
            // Checked before each step, so a routine that stops itself and then yields a nested
            // one never runs the nested one.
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
                // Popped before disposal, so Release does not dispose it a second time. The loop
                // then continues the outer routine at once, without waiting a frame.
                co.Stack.Pop();
                if (co.Pooled)
                {
                    Dispose(co, top);
                }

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
                // A nested routine takes its first step immediately, in the same call.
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
                // Holds a frame number here, not a time: a yield in frame 10 stores 10 and is due
                // once FrameCount reaches 11.
                co.ResumeAt = time.FrameCount;
                break;
        }
    }
}
