using Vexa.Engine.Storage;

namespace Vexa.StoreProbe;

/// <summary>The keys the probe writes for save number N; the crash test checks them with <see cref="Check"/>.</summary>
public static class ProbeKeys
{
    public const string Counter = "counter";

    public const int Extra = 48;

    public static void Write(PreferenceStore store, int n)
    {
        store.SetInt(Counter, n);
        for (var i = 0; i < Extra; i++)
        {
            if (i % 2 == 0)
            {
                store.SetInt($"k{i}", n + i);
            }
            else
            {
                store.SetString($"k{i}", $"save {n} key {i} ünï");
            }
        }
    }

    /// <summary>The first key that does not belong to the save the counter names, or null when all do.</summary>
    public static string? Check(PreferenceStore store)
    {
        var n = store.GetInt(Counter);
        for (var i = 0; i < Extra; i++)
        {
            var key = $"k{i}";
            var good = i % 2 == 0 ? store.GetInt(key) == n + i : store.GetString(key) == $"save {n} key {i} ünï";
            if (!good)
            {
                return key;
            }
        }

        return null;
    }
}
