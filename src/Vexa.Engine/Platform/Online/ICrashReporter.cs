namespace Vexa.Engine.Platform.Online;

/// <summary>Crash reporting: the frame loop hands it every error it catches from game code.</summary>
public interface ICrashReporter
{
    /// <summary>Records an error caught in <paramref name="source"/> (a component's type name, or the engine part).</summary>
    void RecordException(string source, Exception exception);
}
