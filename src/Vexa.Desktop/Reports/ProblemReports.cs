using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Vexa.Desktop.Recording;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Storage;

namespace Vexa.Desktop.Reports;

/// <summary>
/// Problem reports, asked for by the settings screen's support row or the F8 key: one
/// <c>vexa-report-&lt;time&gt;.zip</c> in the data folder holding the recording of the run (from the recorder's
/// ring: the whole run while it fits, else its last minutes), the log, the stored values with their secrets masked, and, in the window, a picture of
/// what was on screen. The window writes a report at the drawing point of the frame that asked for it, after
/// drawing, so that the picture is of that frame; a run without a window writes it at once.
/// </summary>
public sealed class ProblemReports(string folder, RunRecorder recorder, PreferenceStore prefs, Log log, string? logPath) : IProblemReports
{
    public const string ReplayEntry = "replay" + RecordingFormat.Extension;
    public const string StoreEntry = "prefs.json";
    public const string LogEntry = "vexa.log";
    public const string PictureEntry = "screenshot.png";
    public const string AboutEntry = "report.txt";

    private string? pending;

    /// <summary>True in the window: the report waits for <see cref="WritePending"/> at the frame's drawing point.</summary>
    public bool WaitsForPicture { get; set; }

    /// <summary>A report has been asked for and not yet written.</summary>
    public bool Pending => pending is not null;

    /// <summary>The full path of the last report written.</summary>
    public string? LastWritten { get; private set; }

    /// <summary>The reports' time stamps (local time, as the player reads it); a test sets its own.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.Now;

    public string? Request()
    {
        if (pending is not null)
        {
            return pending;
        }

        var stem = "vexa-report-" + Clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".zip");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.zip");
        }

        pending = path;
        if (!WaitsForPicture)
        {
            return WritePending(null) ? path : null;
        }

        return path;
    }

    /// <summary>Writes the report asked for, with <paramref name="picture"/> (a PNG) when there is one. False when it could not be written.</summary>
    public bool WritePending(byte[]? picture)
    {
        if (pending is not { } path)
        {
            return false;
        }

        pending = null;
        try
        {
            Write(path, picture);
            LastWritten = path;
            var ring = recorder.Ring;
            var span = ring.FramesDropped == 0 ? "the whole run" : $"the last {ring.Seconds:F0} s";
            log.Info($"Report - problem report written to {path} ({ring.Frames} frames of {span})");
            Console.Error.WriteLine(Log.OneLine($"vexa: problem report written to {path}"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Report - the problem report {path} could not be written: {e.Message}");
            TryDelete(path);
            return false;
        }
    }

    private void Write(string path, byte[]? picture)
    {
        Directory.CreateDirectory(folder);
        var temporary = path + ".part";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
        {
            var replay = recorder.Snapshot();
            Add(zip, ReplayEntry, replay, CompressionLevel.Optimal);
            Add(zip, StoreEntry, MaskedStore(), CompressionLevel.Optimal);
            if (logPath is not null && ReadShared(logPath) is { } logBytes)
            {
                Add(zip, LogEntry, logBytes, CompressionLevel.Optimal);
            }

            if (picture is not null)
            {
                // Already compressed.
                Add(zip, PictureEntry, picture, CompressionLevel.NoCompression);
            }

            Add(zip, AboutEntry, Encoding.UTF8.GetBytes(About()), CompressionLevel.Optimal);
        }

        File.Move(temporary, path, overwrite: false);
    }

    private string About()
    {
        var ring = recorder.Ring;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Vexa. problem report, {Clock():yyyy-MM-dd HH:mm:ss}\n");
        text.Append(CultureInfo.InvariantCulture, $"game version {BuildIdentity.Version}, build {BuildIdentity.Build}\n");
        text.Append(CultureInfo.InvariantCulture, $"{ring.Frames} frames ({ring.Seconds:F1} s of play) in {ReplayEntry}");
        text.Append(ring.FramesDropped == 0
            ? $": the whole run; replay it with: vexa --replay {ReplayEntry} --summary\n"
            : $": the run's last {ring.Seconds:F0} s, after {ring.FramesDropped} frames that are not kept\n");
        return text.ToString();
    }

    /// <summary>The store as JSON, each text that holds a secret (by its key's name, or a secret the log masks) masked.</summary>
    private byte[] MaskedStore()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var key in prefs.Keys)
            {
                if (prefs.KindOf(key) == PreferenceKind.Int)
                {
                    json.WriteNumber(key, prefs.GetInt(key));
                    continue;
                }

                var text = prefs.GetString(key);
                json.WriteString(key, RecordedSettings.IsSecret(key) && text.Length > 0 ? RecordedSettings.Masked : log.Mask(text));
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(name, level);
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private static byte[]? ReadShared(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var copy = new MemoryStream();
            file.CopyTo(copy);
            return copy.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path + ".part");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next report takes another name.
        }
    }
}
