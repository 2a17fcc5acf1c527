using Vexa.Engine.Logging;

namespace Vexa.Engine.Fixtures;

/// <summary>Keeps lines in memory; tests read them and the debug overlay shows the last ones.</summary>
public sealed class MemorySink : ILogSink
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public void Write(LogLevel level, string line) => lines.Add(line);

    public bool Contains(string text) => lines.Exists(l => l.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => lines.FindAll(l => l.Contains(text, StringComparison.Ordinal)).Count;

    public void Clear() => lines.Clear();
}
