using System.Collections;

namespace Vexa.Engine.Timing;

/// <summary>A running routine. Nested routines run on the same handle's stack; the handle can be stopped.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new(4);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }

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
