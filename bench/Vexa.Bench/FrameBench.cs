using System.Diagnostics;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;

namespace Vexa.Bench;

/// <summary>
/// Cost of one headless frame of a scene of busy behaviours (moving transforms, routines, delayed calls):
/// nanoseconds per frame (median and p99 over batches) and managed bytes allocated per frame.
/// </summary>
internal static class FrameBench
{
    public static int Run(string[] args)
    {
        var count = 1000;
        var frames = 20_000;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--behaviours":
                    count = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--frames":
                    frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
            }
        }

        var host = new Harness(new World()).BootScene("Busy", w => BusyScene.Build(w, count));
        host.Step(2_000); // warm-up: JIT tiers settle, lists reach their working size

        const int batch = 100;
        var samples = new List<double>(frames / batch + 1);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (var done = 0; done < frames; done += batch)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(batch);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / batch);
        }

        total.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        samples.Sort();
        var median = samples[samples.Count / 2];
        var p99 = samples[(int)(samples.Count * 0.99)];
        Console.WriteLine($"frame: {count} behaviours, {frames} frames: median {median:F0} ns/frame, p99 {p99:F0} ns/frame (batches of {batch}), mean {total.Elapsed.TotalNanoseconds / frames:F0} ns/frame, {(double)bytes / frames:F2} bytes/frame");
        return 0;
    }
}
