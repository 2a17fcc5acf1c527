using System.Text.Json;
using Vexa.Engine;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Online;

/// <summary>
/// Analytics on a desktop: every event is appended as one JSON line to the events file in the data folder,
/// and handed to the uploader when one is configured. Nothing is kept while collection is off.
/// </summary>
public sealed class FileAnalytics(string path, Log log, AnalyticsUploader? uploader = null) : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    private bool collecting;
    private bool writeFailed;

    public string Path { get; } = path;

    /// <summary>The game time, for <see cref="LastTime"/>; the host sets it when it installs the clients.</summary>
    public Func<double>? Clock { get; set; }

    /// <summary>The newest event kept (for the debug overlay), and its game time.</summary>
    public string? LastName { get; private set; }

    public double LastTime { get; private set; }

    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;

    public void LogEvent(string name, string parameterName, double value)
    {
        if (!collecting)
        {
            return;
        }

        LastName = name;
        LastTime = Clock?.Invoke() ?? 0;
        var line = new AnalyticsLine(Guid.NewGuid().ToString("N"), DateTimeOffset.UtcNow, name, parameterName, value);
        try
        {
            File.AppendAllText(Path, JsonSerializer.Serialize(line, OnlineJson.Default.AnalyticsLine) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: a full disk would otherwise fill the log too.
            if (!writeFailed)
            {
                writeFailed = true;
                log.Warn($"Analytics - cannot write {Path}: {e.Message}");
            }
        }

        uploader?.Enqueue(line);
    }
}
