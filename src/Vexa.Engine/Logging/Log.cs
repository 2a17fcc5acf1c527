namespace Vexa.Engine.Logging;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go. A sink must not throw.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The engine's logger. Lines go to every sink; the console sink can be switched off
/// (the game's logger switch) while the file sink keeps writing for bug reports.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];
    private readonly List<string> secrets = [];

    private bool consoleEnabled = true;

    /// <summary>When false, <see cref="ConsoleSink"/> instances drop their lines (the game's logger switch).</summary>
    public bool ConsoleEnabled
    {
        get => consoleEnabled || ConsolePinned;
        set => consoleEnabled = value;
    }

    /// <summary>
    /// Set by a development host (the command line's debug flag) to keep the console on whatever the game's
    /// logger switch says.
    /// </summary>
    public bool ConsolePinned { get; set; }

    public IReadOnlyList<ILogSink> Sinks => sinks;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Registers a value that must never reach a sink; it is masked in every later line.</summary>
    public void AddSecret(string? secret)
    {
        if (!string.IsNullOrEmpty(secret) && secret.Length >= 4 && !secrets.Contains(secret))
        {
            secrets.Add(secret);
        }
    }

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warn(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Writes the exception line format: "Owner - Exception: message".</summary>
    public void Exception(string owner, Exception error) => Write(LogLevel.Error, $"{owner} - Exception: {error.Message}");

    public void Write(LogLevel level, string line)
    {
        foreach (var secret in secrets)
        {
            if (line.Contains(secret, StringComparison.Ordinal))
            {
                line = line.Replace(secret, "***", StringComparison.Ordinal);
            }
        }

        foreach (var sink in sinks)
        {
            if (sink is ConsoleSink && !ConsoleEnabled)
            {
                continue;
            }

            sink.Write(level, line);
        }
    }
}
