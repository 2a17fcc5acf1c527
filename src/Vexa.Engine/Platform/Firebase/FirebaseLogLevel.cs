namespace Vexa.Engine;

/// <summary>How much the client libraries write to the log.</summary>
public enum FirebaseLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
}
