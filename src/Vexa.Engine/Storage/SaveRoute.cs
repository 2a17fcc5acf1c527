namespace Vexa.Engine.Storage;

/// <summary>
/// How a save of the store reaches the disk. The files and their bytes are the same on every route; the
/// system calls that make them survive a power cut differ. <see cref="PreferenceFile.RouteForThisSystem"/>
/// picks the route of the running system; a test may pick another to run its steps here.
/// </summary>
internal enum SaveRoute
{
    /// <summary>
    /// Linux: the file is written by direct calls and flushed on the flushing thread; the backup moves only
    /// onto a flushed save.
    /// </summary>
    Deferred,

    /// <summary>
    /// macOS: the steps of <see cref="Deferred"/>, the file written through .NET. fsync only hands the data to
    /// the drive, which may keep it in its own cache and write it out of order; F_FULLFSYNC waits until the
    /// drive has it. The flushing thread flushes the file and then its folder that way, with fsync where the
    /// file system refuses F_FULLFSYNC.
    /// </summary>
    FullSync,

    /// <summary>
    /// Windows: FlushFileBuffers on the new file, the backup made a second name of the current file, then a
    /// rename with MOVEFILE_WRITE_THROUGH, which returns once the rename is on the disk.
    /// </summary>
    WriteThrough,

    /// <summary>Any other system: fsync of the file, then of its folder.</summary>
    Plain,
}
