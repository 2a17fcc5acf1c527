namespace Vexa.Desktop.Recording;

/// <summary>A recording that cannot be replayed: the message says why, for the line "cannot replay FILE: ...".</summary>
public sealed class RecordingException : Exception
{
    public RecordingException()
    {
    }

    public RecordingException(string message)
        : base(message)
    {
    }

    public RecordingException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
