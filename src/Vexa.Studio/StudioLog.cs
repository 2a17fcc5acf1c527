namespace Vexa.Studio;

/// <summary>The service's log lines (structured: each value is a field of the JSON line). No token, secret or key is ever one of them.</summary>
internal static partial class StudioLog
{
    [LoggerMessage(1, LogLevel.Warning, "Dev mode: no token secret set, a random one was made for this run; tokens end with the process")]
    public static partial void SecretGenerated(ILogger log);

    [LoggerMessage(2, LogLevel.Information, "Storage {Engines}{Where}; boards {Boards}")]
    public static partial void Started(ILogger log, string engines, string where, string boards);

    [LoggerMessage(3, LogLevel.Warning, "No Studio:AdminKey: the remote-values edit and the figures are refused")]
    public static partial void NoAdminKey(ILogger log);

    [LoggerMessage(4, LogLevel.Error, "Storage failed on {Path}: {Message}")]
    public static partial void StorageFailed(ILogger log, string? path, string message);
}
