using System.Text.Json;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Online;
using Vexa.Engine.Storage;
namespace Vexa.Desktop.Online;

/// <summary>
/// Analytics on a desktop: every event is appended as one JSON line to the events file in the data folder,
/// and handed to the uploader when one is configured. Nothing is kept while collection is off. A round's end logs
/// events, so a line is written by one writer kept for the run into one buffer, the id formatted in place: an event
/// allocates nothing on the managed heap (but the uploader's copy, when there is one).
/// </summary>
public sealed class FileAnalytics(string path, Log log, AnalyticsUploader? uploader = null) : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    // The names the serializer writes for an AnalyticsLine, in its order.
    private static readonly JsonEncodedText IdName = JsonEncodedText.Encode("id");
    private static readonly JsonEncodedText TimeName = JsonEncodedText.Encode("time");
    private static readonly JsonEncodedText NameName = JsonEncodedText.Encode("name");
    private static readonly JsonEncodedText ParameterName = JsonEncodedText.Encode("parameter");
    private static readonly JsonEncodedText ValueName = JsonEncodedText.Encode("value");

    private readonly Lock gate = new();
    private readonly KeptJsonWriter json = new();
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
        var id = Guid.NewGuid();
        var time = DateTimeOffset.UtcNow;
        lock (gate)
        {
            try
            {
                SmallFiles.Append(Path, Line(id, time, name, parameterName, value));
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
        }

        uploader?.Enqueue(new AnalyticsLine(id.ToString("N"), time, name, parameterName, value));
    }

    /// <summary>The event as the serializer writes an <see cref="AnalyticsLine"/>, and a line break.</summary>
    private ReadOnlySpan<byte> Line(Guid id, DateTimeOffset time, string name, string parameterName, double value)
    {
        var writer = json.Start();
        Span<char> idText = stackalloc char[32];
        id.TryFormat(idText, out _, "N");
        writer.WriteStartObject();
        writer.WriteString(IdName, idText);
        writer.WriteString(TimeName, time);
        writer.WriteString(NameName, name);
        writer.WriteString(ParameterName, parameterName);
        writer.WriteNumber(ValueName, value);
        writer.WriteEndObject();
        return json.Finish((byte)'\n');
    }
}
