using Vexa.Engine.Logging;

namespace Vexa.Engine.Storage;

/// <summary>
/// The store's files in the data folder: <c>prefs.json</c> (the last save), <c>prefs.json.bak</c> (the save
/// before it) and <c>prefs.json.tmp</c> (a save being written).
///
/// A save writes the temporary file, makes the backup a second name of the current file and renames the
/// temporary file over the current one (<see cref="File.Replace(string, string, string?, bool)"/>'s steps).
/// That is all a crash of the process needs: the system's cache outlives the process, so at every instant
/// <c>prefs.json</c> is a complete file holding the last completed save (or the one being completed, once the
/// rename has happened). A power cut also needs the file and the folder fsynced; on Linux that happens on a
/// flushing thread of its own (<see cref="PreferenceFlusher"/>), because two fsyncs cost milliseconds and a
/// tap saves, and the backup is moved only onto a save whose flush is done, so after a power cut either
/// <c>prefs.json</c> or the backup is complete. There the old backup is renamed to <c>prefs.json.bak.old</c>
/// rather than unlinked, and the flushing thread deletes it: freeing a file costs the saving thread more than
/// the rest of the save. macOS takes the same steps, its flushes F_FULLFSYNC; Windows flushes before the save
/// returns, with FlushFileBuffers and a written-through rename; see <see cref="SaveRoute"/>. The files and
/// their bytes are the same on every system. A temporary file that outlives its
/// process belongs to a save that never returned, so it is never a completed save: opening deletes it, and
/// an old backup left over.
///
/// One process writes the folder at a time.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "prefs.json";

    private const long LargestFile = 16 * 1024 * 1024;

    private readonly Log log;
    private readonly string directory;
    private readonly string backupPath;
    private readonly string tempPath;
    private readonly string asidePath;
    private readonly KeptJsonWriter json = new(PreferenceFormat.WriterOptions, 4096);
    private bool primaryPresent;
    private bool failing;
    private bool keepAside = true;
    private readonly PreferenceFlusher flusher;
    private readonly SaveRoute route;
    private long saves;
    private long currentSave;

    public PreferenceFile(string dataDir, Log log)
        : this(dataDir, log, RouteForThisSystem())
    {
    }

    /// <summary>A file saved by <paramref name="route"/>'s steps (tests run another system's route here).</summary>
    internal PreferenceFile(string dataDir, Log log, SaveRoute route)
    {
        this.log = log;
        this.route = route;
        directory = Path.GetFullPath(dataDir);
        FilePath = Path.Combine(directory, FileName);
        backupPath = FilePath + ".bak";
        tempPath = FilePath + ".tmp";
        asidePath = backupPath + ".old";
        flusher = new PreferenceFlusher(directory, asidePath, fullSync: route == SaveRoute.FullSync);
    }

    public string FilePath { get; }

    /// <summary>The route of the running system.</summary>
    public static SaveRoute RouteForThisSystem() =>
        OperatingSystem.IsLinux() ? SaveRoute.Deferred
        : OperatingSystem.IsWindows() ? SaveRoute.WriteThrough
        : OperatingSystem.IsMacOS() && NativeMethods.LibcLoads() ? SaveRoute.FullSync
        : SaveRoute.Plain;

    /// <summary>
    /// Loads the last good save into <paramref name="values"/>. Never throws; damage costs one warning line.
    /// Returns true when the current file must be written again (it was missing or damaged). With
    /// <paramref name="readOnly"/> nothing in the folder is touched: damaged files stay where they are.
    /// </summary>
    public bool Load(Dictionary<string, PreferenceValue> values, bool readOnly = false)
    {
        keepAside = !readOnly;
        if (!readOnly)
        {
            try
            {
                Directory.CreateDirectory(directory);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                log.Exception("PreferenceStore", error);
            }

            TryDelete(tempPath);
            TryDelete(asidePath);
        }

        var state = Read(FilePath, values, out var problem);
        if (state == PreferenceFileState.Valid)
        {
            primaryPresent = true;
            return false;
        }

        string line;
        if (state == PreferenceFileState.Missing)
        {
            var backupState = Read(backupPath, values, out var backupProblem);
            if (backupState == PreferenceFileState.Missing)
            {
                // First launch.
                return false;
            }

            line = backupState == PreferenceFileState.Valid
                ? $"PreferenceStore - {FilePath} is missing; loaded {FileName}.bak"
                : $"PreferenceStore - {FilePath} is missing and {FileName}.bak is damaged ({backupProblem}); {KeepAside(backupPath)}; started empty";
        }
        else
        {
            line = $"PreferenceStore - {FilePath} is damaged ({problem}); {KeepAside(FilePath)}";
            var backupState = Read(backupPath, values, out var backupProblem);
            line += backupState switch
            {
                PreferenceFileState.Valid => $"; loaded {FileName}.bak",
                PreferenceFileState.Missing => "; no previous copy, started empty",
                _ => $"; {FileName}.bak is damaged too ({backupProblem}); {KeepAside(backupPath)}; started empty",
            };
        }

        // The next save renames over whatever is left, so a damaged file that could not be moved aside never
        // becomes the backup in place of a good one.
        primaryPresent = false;
        log.Warn(line);
        return true;
    }

    /// <summary>
    /// Writes every value: when this returns, the new file is in place under its name, so a crash of the process
    /// at any moment after it keeps the values. The flush to disk (what a power cut needs) follows on another
    /// thread; until it is done the backup stays on the last save that is on the disk. Never throws: a failure
    /// logs one line (until a save works again) and returns false.
    /// </summary>
    public bool Save(Dictionary<string, PreferenceValue> values)
    {
        var fd = -1;
        try
        {
            // One writer for the file's life: a save allocates nothing on the managed heap.
            PreferenceFormat.Write(json.Start(), values);
            var data = json.Finish();

            fd = route switch
            {
                SaveRoute.Deferred => NativeMethods.WriteCached(tempPath, data),
                SaveRoute.FullSync => WriteKeepingDescriptor(data),
                _ => -1,
            };
            if (fd < 0)
            {
                // No direct calls here: write and flush through .NET, on this thread.
                WriteFlushed(data);
            }

            // The backup only ever moves onto a save that is on the disk: with the current file's flush still
            // pending, the new file replaces it and the backup keeps the older, flushed save.
            if (primaryPresent && fd >= 0 && flusher.FlushedSave == currentSave)
            {
                // The old backup goes aside for the flushing thread to delete.
                var errno = NativeMethods.ReplaceKeepingAside(tempPath, FilePath, backupPath, asidePath);
                if (errno != 0)
                {
                    throw new IOException($"could not put {tempPath} in place: {PreferenceFlusher.Describe(errno)}");
                }
            }
            else if (primaryPresent && fd < 0 && route == SaveRoute.WriteThrough)
            {
                WindowsFiles.Replace(tempPath, FilePath, backupPath);
            }
            else if (primaryPresent && fd < 0)
            {
                try
                {
                    File.Replace(tempPath, FilePath, backupPath, ignoreMetadataErrors: true);
                }
                catch (FileNotFoundException) when (!File.Exists(FilePath) && File.Exists(tempPath))
                {
                    // Someone removed the current file; keep the backup we have.
                    File.Move(tempPath, FilePath);
                }
            }
            else if (route == SaveRoute.WriteThrough)
            {
                WindowsFiles.Move(tempPath, FilePath);
            }
            else
            {
                File.Move(tempPath, FilePath, overwrite: true);
            }

            primaryPresent = true;
            currentSave = ++saves;
            if (fd >= 0)
            {
                flusher.Flush(fd, currentSave);
                fd = -1;
            }
            else if (route != SaveRoute.WriteThrough)
            {
                NativeMethods.FlushDirectory(directory);
            }

            if (failing)
            {
                failing = false;
                log.Info($"PreferenceStore - saving to {FilePath} works again");
            }

            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (fd >= 0)
            {
                NativeMethods.Close(fd);
            }

            if (!failing)
            {
                failing = true;
                log.Exception("PreferenceStore", error);
            }

            TryDelete(tempPath);
            return false;
        }
    }

    /// <summary>Writes the temporary file through .NET and flushes it to the disk (FlushFileBuffers on Windows).</summary>
    private void WriteFlushed(ReadOnlySpan<byte> data)
    {
        using var handle = File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, data, 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>
    /// Writes the temporary file through .NET, unflushed, and returns its descriptor for the flushing thread,
    /// which closes it. The direct open is Linux's only: open's mode is a variadic argument, which a
    /// declared call does not pass where Apple's arm64 convention puts it.
    /// </summary>
    private int WriteKeepingDescriptor(ReadOnlySpan<byte> data)
    {
        var handle = File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        try
        {
            RandomAccess.Write(handle, data, 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        // On Unix the handle's value is the descriptor; the handle lets go of it without closing it.
        var fd = (int)handle.DangerousGetHandle();
        handle.SetHandleAsInvalid();
        return fd;
    }

    /// <summary>Waits until every save so far is on the disk; false (and one log line) when a flush failed.</summary>
    public bool WaitUntilFlushed() => ReportFlushFailure(flusher.WaitUntilFlushed());

    /// <summary>True when a flush failed since the last look: the next save must write the file again.</summary>
    public bool TakeFlushFailure() => ReportFlushFailure(flusher.TakeFailure()) is false;

    /// <summary>Test hook: holds flushes back until <see cref="ReleaseFlushes"/>.</summary>
    internal void HoldFlushes() => flusher.Hold();

    internal void ReleaseFlushes() => flusher.Release();

    private bool ReportFlushFailure(int errno)
    {
        if (errno == 0)
        {
            return true;
        }

        if (!failing)
        {
            failing = true;
            log.Warn($"PreferenceStore - {FilePath} could not be flushed to disk: {PreferenceFlusher.Describe(errno)}; it is written again at the next save");
        }

        return false;
    }

    private static PreferenceFileState Read(string path, Dictionary<string, PreferenceValue> into, out string problem)
    {
        into.Clear();
        var data = Array.Empty<byte>();
        if (!DataFiles.TryRead(path, LargestFile, ref data, out var length, out var refused))
        {
            // Missing, or what is wrong with it: a FIFO would block the read, a device may never end.
            problem = refused ?? "";
            return refused is null ? PreferenceFileState.Missing : PreferenceFileState.Damaged;
        }

        if (PreferenceFormat.TryRead(data.AsSpan(0, length), into, out problem))
        {
            return PreferenceFileState.Valid;
        }

        into.Clear();
        return PreferenceFileState.Damaged;
    }

    /// <summary>Moves a damaged file to the first free "name.damaged-N" and says where it went.</summary>
    private string KeepAside(string path) => keepAside ? DataFiles.SetAside(path) : "left in place (the folder is not ours to write)";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A leftover that cannot be removed is overwritten by the next save.
        }
    }
}
