using System.Diagnostics;
using Vexa.Engine;
using Vexa.Engine.Hosting;

using Vexa.Game.App;
using Vexa.Game.Framework.Options;
namespace Vexa.Bench;

/// <summary>
/// The cost of a round change: a headless autoplay run, timing every frame in which the play scene reloads,
/// against the median frame.
/// </summary>
internal static class ReloadBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && args[0] == "--frames" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60_000;
        var world = new World(seed: 1);
        world.Resources.AssetsRoot = CurveBench.FindAssets();
        VexaGame.Install(world, new GameOptions { Autoplay = true, AutoplaySkill = 0.7f });
        var host = new Harness(world);
        var times = new List<double>(frames);
        var reloads = new List<(int Round, double Ms)>();
        var seen = 0;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(ms);
            var entered = world.Scenes.Entered;
            if (entered.Count != seen)
            {
                if (entered.Count >= 2 && entered[^1] == entered[^2])
                {
                    reloads.Add((entered.Count - 2, ms));
                }

                seen = entered.Count;
            }
        }

        times.Sort();
        var median = times[times.Count / 2];
        Console.WriteLine($"reload: {frames} frames, median {median * 1000:F1} µs, {reloads.Count} reloads");
        Console.WriteLine("  reload frame ms: " + string.Join(", ", reloads.Select(r => r.Ms.ToString("F2", System.Globalization.CultureInfo.InvariantCulture))));
        if (reloads.Count > 1)
        {
            var later = reloads.Skip(1).Select(r => r.Ms).OrderBy(m => m).ToList();
            Console.WriteLine($"  after the first: median {later[later.Count / 2]:F2} ms, max {later[^1]:F2} ms");
        }

        return 0;
    }
}
