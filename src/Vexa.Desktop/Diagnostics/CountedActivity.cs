using Vexa.Engine;

namespace Vexa.Desktop.Diagnostics;

/// <summary>A service that only counts its calls: shown for a while after the count grows.</summary>
public sealed class CountedActivity(string name, Func<int> count, World world) : IServiceActivity
{
    private int seen;
    private double at = double.NegativeInfinity;

    public bool Describe(Utf8Line line, double now, double seconds)
    {
        var n = count();
        if (n != seen)
        {
            seen = n;
            at = world.Time.GameTime;
        }

        if (n == 0 || now - at > seconds)
        {
            return false;
        }

        line.Clear().Append(name).Append(" #").Append(n).Append("  ").Append(now - at, "F1").Append(" s ago");
        return true;
    }
}
