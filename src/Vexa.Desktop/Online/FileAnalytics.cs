using System.Text.Json;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Online;
using Vexa.Engine.Storage;
namespace Vexa.Desktop.Online;

/// <summary>
/// Analytics on a desktop: every event is appended as one JSON line to the events file in the data folder,
/// and handed to the uploader when one is configured. Nothing is kept while collection is off. A round's end logs
/// events, so a line is written by one writer kept for the run into one buffer, the id formatted in place: an event
/// allocates nothing on the managed heap (but the uploader's copy, when there is one). A last line that a crash cut
/// short is moved aside at the start, so this run's first event starts a line of its own, and a FIFO or a device
/// in the file's place is set aside rather than written to.
/// </summary>
public sealed class FileAnalytics : IAnalyticsClient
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
    private readonly Log log;
    private readonly AnalyticsUploader? uploader;
    private bool collecting;
    private bool writeFailed;

    public FileAnalytics(string path, Log log, AnalyticsUploader? uploader = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        Path = path;
        this.log = log;
        this.uploader = uploader;
        if (DataFiles.PrepareLines(path, long.MaxValue) is { } repaired)
        {
            log.Warn($"Analytics - {path}: {repaired}");
        }
    }

    public string Path { get; }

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
                var line = Line(id, time, name, parameterName, value);
                if (DataFiles.Append(Path, line) is { } problem && !writeFailed)
                {
                    // Something took the file's name during the run: it goes aside and the events go on in a new file.
                    var aside = DataFiles.SetAside(Path);
                    writeFailed = DataFiles.Append(Path, line) is not null;
                    log.Warn($"Analytics - {Path}: {problem}; {aside}; {(writeFailed ? "events are not kept in it" : "writing a new one")}");
                }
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
