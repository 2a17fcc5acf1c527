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
        line = Mask(OneLine(line));
        foreach (var sink in sinks)
        {
            if (sink is ConsoleSink && !ConsoleEnabled)
            {
                continue;
            }

            sink.Write(level, line);
        }
    }

    /// <summary>The text with every registered secret written as "***": what a sink, or a file a player sends, may hold.</summary>
    public string Mask(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var secret in secrets)
        {
            if (text.Contains(secret, StringComparison.Ordinal))
            {
                text = text.Replace(secret, "***", StringComparison.Ordinal);
            }
        }

        return text;
    }

    /// <summary>
    /// A line stays one line: a line break or another control character that came in with a value (a setting,
    /// an address, a player's text) is written escaped, so it cannot start a line that looks like the game's.
    /// </summary>
    public static string OneLine(string line)
    {
        var i = 0;
        while (i < line.Length && !char.IsControl(line[i]) && line[i] is not ('\u2028' or '\u2029'))
        {
            i++;
        }

        if (i == line.Length)
        {
            return line;
        }

        var text = new System.Text.StringBuilder(line.Length + 8);
        text.Append(line, 0, i);
        for (; i < line.Length; i++)
        {
            var c = line[i];
            switch (c)
            {
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029')
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        return text.ToString();
    }
}
