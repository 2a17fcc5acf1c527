using System.Runtime.InteropServices;

namespace Vexa.Engine.Storage;

/// <summary>
/// Takes the disk flush of a save off the saving thread. A save hands over the descriptor of the file it has
/// just written and renamed into place; a pool thread fsyncs that file, closes it and fsyncs the folder, so
/// the rename survives a power cut too. When saves come faster than flushes, a save that is still waiting is
/// closed unflushed: its file has already been replaced by a newer one, so no name points at it any more.
/// Allocates nothing per save (one work item, reused).
/// </summary>
internal sealed class PreferenceFlusher : IThreadPoolWorkItem
{
    private readonly string directory;
    private readonly object gate = new();
    private int waitingFd = -1;
    private long waitingSave;
    private long flushedSave;
    private bool running;
    private int failedErrno;

    public PreferenceFlusher(string directory) => this.directory = directory;

    /// <summary>The number of the last save whose file and name are both on the disk (0 for what was there on opening).</summary>
    public long FlushedSave
    {
        get
        {
            lock (gate)
            {
                return flushedSave;
            }
        }
    }

    /// <summary>While true, flushes wait (tests use it to look at the files between a save and its flush).</summary>
    internal bool Held { get; set; }

    /// <summary>Queues the flush of save number <paramref name="save"/>, written through <paramref name="fd"/>.</summary>
    public void Flush(int fd, long save)
    {
        lock (gate)
        {
            if (waitingFd >= 0)
            {
                NativeMethods.Close(waitingFd);
            }

            waitingFd = fd;
            waitingSave = save;
            if (running || Held)
            {
                return;
            }

            running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Lets held flushes go (see <see cref="Held"/>).</summary>
    internal void Release()
    {
        lock (gate)
        {
            Held = false;
            if (running || waitingFd < 0)
            {
                return;
            }

            running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>
    /// Waits until every queued flush is done and returns the errno of a flush that failed since the last call
    /// (0 when none did). A held flusher is let go first.
    /// </summary>
    public int WaitUntilFlushed()
    {
        if (Held)
        {
            Release();
        }

        lock (gate)
        {
            while (running)
            {
                Monitor.Wait(gate);
            }

            return TakeFailure();
        }
    }

    /// <summary>The errno of a flush that failed since the last call, or 0; does not wait.</summary>
    public int TakeFailure()
    {
        lock (gate)
        {
            var errno = failedErrno;
            failedErrno = 0;
            return errno;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            int fd;
            long save;
            lock (gate)
            {
                if (waitingFd < 0 || Held)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                fd = waitingFd;
                save = waitingSave;
                waitingFd = -1;
            }

            var errno = NativeMethods.FlushAndClose(fd);
            if (errno == 0)
            {
                NativeMethods.FlushDirectory(directory);
            }

            lock (gate)
            {
                if (errno == 0)
                {
                    flushedSave = Math.Max(flushedSave, save);
                }
                else
                {
                    failedErrno = errno;
                }
            }
        }
    }

    /// <summary>The system's text for an errno, for the log.</summary>
    public static string Describe(int errno) => $"{Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})";
}
