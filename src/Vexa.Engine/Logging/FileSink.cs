namespace Vexa.Engine.Logging;

/// <summary>Appends lines to a file in the data folder; the previous run's log is kept beside it.</summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;

    public FileSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Only a regular file is the last run's log: a device or a FIFO under that name stays where it is.
            if (File.Exists(path) && Storage.DataFiles.IsRegular(path))
            {
                File.Move(path, path + ".old", overwrite: true);
            }

            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (IOException)
        {
            writer = null;
        }
        catch (UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        try
        {
            writer?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game.
        }
    }

    public void Dispose()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The last lines could not be flushed (a full disk): they are lost, the game is not.
        }
    }
}
