namespace Vexa.Desktop.Online;

/// <summary>The remote-configuration source refuses fetches until <see cref="Until"/>.</summary>
public sealed class ThrottledException : Exception
{
    public ThrottledException()
    {
    }

    public ThrottledException(string message)
        : base(message)
    {
    }

    public ThrottledException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public ThrottledException(string message, DateTimeOffset until)
        : base(message) => Until = until;

    public DateTimeOffset Until { get; }
}
