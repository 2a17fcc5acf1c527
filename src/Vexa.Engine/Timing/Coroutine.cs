using System.Collections;

namespace Vexa.Engine.Timing;

/// <summary>A running routine. Nested routines run on the same handle's stack; the handle can be stopped.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new(4);

    internal Coroutine(Behaviour owner, IEnumerator routine, bool pooled = false)
    {
        Owner = owner;
        Pooled = pooled;
        stack.Push(routine);
    }

    public Behaviour Owner { get; private set; }

    public bool IsDone { get; internal set; }

    /// <summary>A record of a routine started without a handle: it goes back to the scheduler's pool when it ends.</summary>
    internal bool Pooled { get; }

    /// <summary>Takes a pooled record out of the pool for a new routine.</summary>
    internal Coroutine Reuse(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        IsDone = false;
        Wait = WaitKind.NextFrame;
        ResumeAt = 0;
        WaitTarget = null;
        stack.Clear();
        stack.Push(routine);
        return this;
    }

    internal WaitKind Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal object? WaitTarget { get; set; }

    internal Stack<IEnumerator> Stack => stack;
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Until,
    While,
    Routine,
    Operation,
}
