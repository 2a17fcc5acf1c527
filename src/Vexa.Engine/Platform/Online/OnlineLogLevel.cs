namespace Vexa.Engine.Platform.Online;

/// <summary>How much the client libraries write to the log.</summary>
public enum OnlineLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
}
