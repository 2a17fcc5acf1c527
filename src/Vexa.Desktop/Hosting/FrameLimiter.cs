using System.Diagnostics;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Caps the loop at a frame rate: sleeps while the deadline is far, then spins for the last stretch, because a
/// sleep alone wakes up to a millisecond late. Deadlines advance by whole periods, so the average rate holds
/// when single frames run a little late; a frame already past its deadline does not wait, and one far behind
/// starts a new schedule instead of rushing to catch up.
/// </summary>
public sealed class FrameLimiter
{
    private const double SpinMs = 1.5;
    private long deadline;
    private int rate;

    public void Wait(int targetFrameRate)
    {
        var now = Stopwatch.GetTimestamp();
        if (targetFrameRate <= 0)
        {
            rate = 0;
            return;
        }

        var period = Stopwatch.Frequency / targetFrameRate;
        if (rate != targetFrameRate)
        {
            rate = targetFrameRate;
            deadline = now;
        }

        deadline += period;
        if (now >= deadline)
        {
            if (now - deadline > period)
            {
                deadline = now;
            }

            return;
        }

        while (true)
        {
            var leftMs = (deadline - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
            if (leftMs <= 0)
            {
                return;
            }

            if (leftMs > SpinMs + 0.5)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(leftMs - SpinMs));
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }
}
