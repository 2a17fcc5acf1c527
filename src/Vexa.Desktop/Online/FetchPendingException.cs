namespace Vexa.Desktop.Online;

/// <summary>The source has not finished the fetch: the fetch information says pending.</summary>
public sealed class FetchPendingException : Exception
{
    public FetchPendingException()
    {
    }

    public FetchPendingException(string message)
        : base(message)
    {
    }

    public FetchPendingException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
