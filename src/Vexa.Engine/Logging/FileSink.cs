using System.Globalization;
using Vexa.Engine.Storage;

namespace Vexa.Engine.Logging;

/// <summary>
/// The log file in the data folder, for a player's bug report. Each line carries its time and level
/// ("2026-12-24 12:40:24.123 +01:00 [WRN] ..."); the clock is the host's, since the engine reads none. The
/// file rolls over at a size limit: "vexa.log" becomes "vexa.log.1", the older ones move one up and the
/// oldest beyond the retained number goes. Each run starts a fresh file, so the previous run's log is
/// "vexa.log.1". Writing never throws: a full disk loses lines, not the game.
/// </summary>
public sealed class FileSink : ILogSink, IDisposable
{
    public const long DefaultSizeLimit = 1024 * 1024;

    /// <summary>Files kept in all, the one being written included.</summary>
    public const int DefaultRetainedFiles = 4;

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff zzz";
    private const int FifoType = 0x1000;
    private const int SocketType = 0xC000;

    private readonly string path;
    private readonly Func<DateTimeOffset> clock;
    private readonly long sizeLimit;
    private readonly int retainedFiles;
    private readonly Lock gate = new();
    private readonly char[] stamp = new char[40];

    // Only a regular file rolls over: a device under that name (a link to /dev/null) stays where it is. A FIFO or a
    // socket, whose open for writing would wait for a reader, is set aside for a file of our own.
    private readonly bool rolls;
    private StreamWriter? writer;

    public FileSink(string path, Func<DateTimeOffset> clock, long sizeLimit = DefaultSizeLimit, int retainedFiles = DefaultRetainedFiles)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(clock);
        this.path = path;
        this.clock = clock;
        this.sizeLimit = Math.Max(sizeLimit, 1024);
        this.retainedFiles = Math.Max(retainedFiles, 1);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var aside = NativeMethods.FileType(path) is FifoType or SocketType ? DataFiles.SetAside(path) : null;
            if (NativeMethods.FileType(path) is FifoType or SocketType)
            {
                // It could not be moved: no log file rather than a game that waits.
                return;
            }

            rolls = !File.Exists(path) || DataFiles.IsRegular(path);
            if (rolls)
            {
                RemoveBeyondRetained();
                ShiftOlderFiles();
            }

            writer = Open();
            if (aside is not null)
            {
                Write(LogLevel.Warning, $"Log - {path} was not a regular file; {aside}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }

            try
            {
                var length = clock().TryFormat(stamp, out var written, StampFormat, CultureInfo.InvariantCulture) ? written : 0;
                writer.Write(stamp, 0, length);
                writer.Write(level switch
                {
                    LogLevel.Warning => " [WRN] ",
                    LogLevel.Error => " [ERR] ",
                    _ => " [INF] ",
                });
                writer.WriteLine(line);
                if (rolls && writer.BaseStream.Position >= sizeLimit)
                {
                    writer.Dispose();
                    writer = null;
                    ShiftOlderFiles();
                    writer = Open();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a folder taken away must not stop the game.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer?.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not be flushed (a full disk): they are lost, the game is not.
            }

            writer = null;
        }
    }

    private StreamWriter Open() =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };

    private string Numbered(int n) => n == 0 ? path : path + "." + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The current file becomes number 1, number 1 becomes 2, and so on; the last retained one goes.</summary>
    private void ShiftOlderFiles()
    {
        if (retainedFiles == 1)
        {
            return;
        }

        for (var n = retainedFiles - 1; n >= 1; n--)
        {
            var from = Numbered(n - 1);
            if (File.Exists(from) && DataFiles.IsRegular(from))
            {
                File.Move(from, Numbered(n), overwrite: true);
            }
        }
    }

    /// <summary>Old files a larger limit (or an earlier version's ".old") left beyond what is retained now.</summary>
    private void RemoveBeyondRetained()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        foreach (var file in Directory.EnumerateFiles(folder, name + ".*"))
        {
            // The pattern also matches the name itself.
            var fileName = Path.GetFileName(file);
            if (fileName.Length <= name.Length + 1)
            {
                continue;
            }

            var suffix = fileName[(name.Length + 1)..];
            var old = suffix == "old" || (int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= retainedFiles);
            if (old && DataFiles.IsRegular(file))
            {
                File.Delete(file);
            }
        }
    }
}
