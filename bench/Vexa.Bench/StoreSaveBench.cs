using System.Diagnostics;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;

namespace Vexa.Bench;

/// <summary>
/// Latency of <see cref="PreferenceStore.Save"/> with the full crash-safe write (temporary file, fsync,
/// backup link, rename, folder fsync), each save after changing one value of a store the size the game
/// keeps (~50 keys, half integers, half texts). A plain timed loop, since the tail (p99) is the figure.
/// </summary>
internal static class StoreSaveBench
{
    private const int WarmUp = 200;

    public static int Run(string[] args)
    {
        var saves = 2000;
        var keys = 50;
        string? dir = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--saves":
                    saves = int.Parse(args[i + 1]);
                    break;
                case "--keys":
                    keys = int.Parse(args[i + 1]);
                    break;
                case "--dir":
                    dir = args[i + 1];
                    break;
                default:
                    Console.Error.WriteLine($"store: unknown option {args[i]}");
                    return 2;
            }
        }

        var ownDir = dir is null;
        dir ??= Path.Combine(Path.GetTempPath(), "vexa-bench-store-" + Environment.ProcessId);
        try
        {
            Measure(dir, saves, keys);
        }
        finally
        {
            if (ownDir)
            {
                Directory.Delete(dir, recursive: true);
            }
        }

        return 0;
    }

    private static void Measure(string dir, int saves, int keys)
    {
        var log = new Log();
        log.AddSink(new ConsoleSink());
        var store = PreferenceStore.Open(dir, log);
        for (var k = 0; k < keys; k++)
        {
            if (k % 2 == 0)
            {
                store.SetInt($"int_key_{k}", k * 1000);
            }
            else
            {
                store.SetString($"text_key_{k}", $"a setting text number {k}, with ünïcode");
            }
        }

        var intKeys = Enumerable.Range(0, keys).Where(k => k % 2 == 0).Select(k => $"int_key_{k}").ToArray();
        for (var i = 0; i < WarmUp; i++)
        {
            store.SetInt(intKeys[i % intKeys.Length], -i - 1);
            store.Save();
        }

        var ms = new double[saves];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < saves; i++)
        {
            store.SetInt(intKeys[i % intKeys.Length], i);
            var start = Stopwatch.GetTimestamp();
            store.Save();
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(ms);
        var size = new FileInfo(store.FilePath!).Length;
        Console.WriteLine($"store save: {saves} saves, {keys} keys, {size} B file, folder {dir}");
        Console.WriteLine($"  median {Percentile(ms, 0.50):F3} ms, p90 {Percentile(ms, 0.90):F3} ms, p99 {Percentile(ms, 0.99):F3} ms, max {ms[^1]:F3} ms, mean {ms.Average():F3} ms");
        Console.WriteLine($"  allocated {allocated / saves} B per save");
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
