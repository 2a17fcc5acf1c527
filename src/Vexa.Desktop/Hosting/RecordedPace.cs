using System.Diagnostics;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Keeps a replay in the window at the pace it was recorded: each frame ends no sooner than the recorded frame
/// times added up since the start. A replay that falls far behind (a slow machine) goes on from where it is
/// rather than rushing to catch up.
/// </summary>
public sealed class RecordedPace
{
    private const double SpinSeconds = 0.0015;
    private const double FarBehindSeconds = 0.25;
    private long start = -1;
    private double due;

    public void Wait(float recordedDt)
    {
        if (start < 0)
        {
            start = Stopwatch.GetTimestamp();
        }

        due += recordedDt;
        while (true)
        {
            var left = due - Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (left <= 0)
            {
                if (-left > FarBehindSeconds)
                {
                    due -= left;
                }

                return;
            }

            if (left > SpinSeconds + 0.0005)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left - SpinSeconds));
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }
}
