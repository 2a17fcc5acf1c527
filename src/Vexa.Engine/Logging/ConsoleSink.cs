namespace Vexa.Engine.Logging;

/// <summary>Writes lines to standard error, so standard output stays free for the summary line.</summary>
public sealed class ConsoleSink : ILogSink
{
    public void Write(LogLevel level, string line) => Console.Error.WriteLine(line);
}
