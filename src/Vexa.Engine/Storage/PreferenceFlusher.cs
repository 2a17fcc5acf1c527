using System.Runtime.InteropServices;

namespace Vexa.Engine.Storage;

/// <summary>
/// Takes the disk flush of a save off the saving thread. A save hands over the descriptor of the file it has
/// just written and renamed into place; one flushing thread, shared by every store of the process, fsyncs that
/// file, closes it and fsyncs the folder, so the rename survives a power cut too, and deletes the backup the
/// save replaced. When saves come faster than flushes, a save that is still waiting is closed unflushed: its
/// file has already been replaced by a newer one, so no name points at it any more.
/// The flushing thread is the process's own rather than the thread pool's: the pool retires idle workers, and
/// queueing work onto an empty pool starts a thread from the queueing thread, allocating there, so a save after
/// a quiet spell would allocate on the game's thread (and wait behind a pool busy with other work). Allocates
/// nothing per save: the flushers waiting for the thread form a list through their own field.
/// </summary>
internal sealed class PreferenceFlusher
{
    // Guards the fields of every flusher and the list; the flushing thread and the waiters wait on it.
    private static readonly object Gate = new();
    private static PreferenceFlusher? first;
    private static PreferenceFlusher? last;
    private static Thread? thread;

    private readonly string directory;
    private readonly string asidePath;
    private readonly bool fullSync;
    private PreferenceFlusher? next;
    private bool queued;
    private bool flushing;
    private bool held;
    private int waitingFd = -1;
    private long waitingSave;
    private long flushedSave;
    private int failedErrno;

    /// <param name="directory">The folder whose entries the saves change.</param>
    /// <param name="asidePath">Where a save leaves the backup it replaced, for this thread to delete.</param>
    /// <param name="fullSync">Flush through the drive's own cache (<see cref="NativeMethods.FullSync"/>, macOS).</param>
    public PreferenceFlusher(string directory, string asidePath, bool fullSync = false)
    {
        this.directory = directory;
        this.asidePath = asidePath;
        this.fullSync = fullSync;
    }

    /// <summary>The number of the last save whose file and name are both on the disk (0 for what was there on opening).</summary>
    public long FlushedSave
    {
        get
        {
            lock (Gate)
            {
                return flushedSave;
            }
        }
    }

    /// <summary>Makes flushes wait until <see cref="Release"/> (tests look at the files between a save and its flush).</summary>
    internal void Hold()
    {
        lock (Gate)
        {
            held = true;
        }
    }

    /// <summary>Lets held flushes go.</summary>
    internal void Release()
    {
        lock (Gate)
        {
            held = false;
            QueueIfWaiting();
        }
    }

    /// <summary>Queues the flush of save number <paramref name="save"/>, written through <paramref name="fd"/>.</summary>
    public void Flush(int fd, long save)
    {
        lock (Gate)
        {
            if (waitingFd >= 0)
            {
                NativeMethods.Close(waitingFd);
            }

            waitingFd = fd;
            waitingSave = save;
            QueueIfWaiting();
        }
    }

    /// <summary>
    /// Waits until every queued flush is done and returns the errno of a flush that failed since the last call
    /// (0 when none did). A held flusher is let go first.
    /// </summary>
    public int WaitUntilFlushed()
    {
        lock (Gate)
        {
            held = false;
            QueueIfWaiting();
            while (queued || flushing)
            {
                Monitor.Wait(Gate);
            }

            return TakeFailureLocked();
        }
    }

    /// <summary>The errno of a flush that failed since the last call, or 0; does not wait.</summary>
    public int TakeFailure()
    {
        lock (Gate)
        {
            return TakeFailureLocked();
        }
    }

    /// <summary>The system's text for an errno, for the log.</summary>
    public static string Describe(int errno) => $"{Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})";

    private int TakeFailureLocked()
    {
        var errno = failedErrno;
        failedErrno = 0;
        return errno;
    }

    // Under Gate: puts this flusher at the end of the list when it has a file to flush, may flush now and is not
    // already listed or being flushed (the flushing thread lists it again after the flush in hand).
    private void QueueIfWaiting()
    {
        if (waitingFd < 0 || held || queued || flushing)
        {
            return;
        }

        queued = true;
        if (last is null)
        {
            first = this;
        }
        else
        {
            last.next = this;
        }

        last = this;
        if (thread is null)
        {
            thread = new Thread(FlushForever) { IsBackground = true, Name = "preferences flush" };
            thread.Start();
        }

        Monitor.PulseAll(Gate);
    }

    private static void FlushForever()
    {
        while (true)
        {
            PreferenceFlusher flusher;
            int fd;
            long save;
            lock (Gate)
            {
                while (first is null)
                {
                    Monitor.Wait(Gate);
                }

                flusher = first;
                first = flusher.next;
                last = first is null ? null : last;
                flusher.next = null;
                flusher.queued = false;
                if (flusher.waitingFd < 0 || flusher.held)
                {
                    Monitor.PulseAll(Gate);
                    continue;
                }

                fd = flusher.waitingFd;
                save = flusher.waitingSave;
                flusher.waitingFd = -1;
                flusher.flushing = true;
            }

            var errno = NativeMethods.FlushAndClose(fd, flusher.fullSync);
            if (errno == 0)
            {
                NativeMethods.FlushDirectory(flusher.directory, flusher.fullSync);
            }

            // Before the save counts as flushed: the next one to move the backup puts the current one aside.
            NativeMethods.Unlink(flusher.asidePath);

            lock (Gate)
            {
                flusher.flushing = false;
                if (errno == 0)
                {
                    flusher.flushedSave = Math.Max(flusher.flushedSave, save);
                }
                else
                {
                    flusher.failedErrno = errno;
                }

                flusher.QueueIfWaiting();
                Monitor.PulseAll(Gate);
            }
        }
    }
}
