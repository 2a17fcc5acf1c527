using Vexa.Engine.Platform.Online;

namespace Vexa.Engine.Fixtures;

/// <summary>Keeps every error the frame loop reported.</summary>
public sealed class RecordingCrashReporter : ICrashReporter
{
    public List<(string Source, Exception Error)> Recorded { get; } = [];

    public void RecordException(string source, Exception exception) => Recorded.Add((source, exception));
}
