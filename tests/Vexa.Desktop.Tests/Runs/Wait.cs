using System.Diagnostics;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>Waiting on a state a test can see from outside a running host (a file written, a line printed).</summary>
public static class Wait
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    /// <summary>Polls <paramref name="condition"/> until it holds; false when <paramref name="timeout"/> runs out first.</summary>
    public static bool Until(Func<bool> condition, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout)
            {
                return false;
            }

            Thread.Sleep(Poll);
        }

        return true;
    }
}
