namespace Vexa.Engine.Platform.Online;

/// <summary>An answer's body passed the size its reader allows; an <see cref="IOException"/>, as a body that cannot be read.</summary>
public sealed class AnswerTooLargeException : IOException
{
    public AnswerTooLargeException()
        : base("the answer is too large")
    {
    }

    public AnswerTooLargeException(string message)
        : base(message)
    {
    }

    public AnswerTooLargeException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public AnswerTooLargeException(int limit)
        : base($"the answer is larger than {limit} bytes; not read further")
    {
    }
}
