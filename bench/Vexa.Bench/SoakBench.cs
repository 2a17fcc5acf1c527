using System.Diagnostics;
using System.Globalization;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit.Levels;
using HostCommandLine = Vexa.Desktop.Cli.CommandLine;

namespace Vexa.Bench;

/// <summary>
/// A long run that plays for real: the whole game from the launch scene, headless, through the desktop host's
/// own set-up (a data folder of its own, the log file, the stored preferences, the desktop's device and online
/// services), the built-in player at the play field, round after round over every level; past the last level the progress goes back to the first
/// and the play scene opens again. Prints, every tenth of the run and at the end: rounds, passes, fails,
/// unhandled exceptions, managed bytes allocated per frame (frames that change scene apart: they build a
/// scene) and the share of frames that allocate at all, the managed heap after a full collection and the process's working set. Flat memory and 0 bytes
/// per frame are what a good run shows.
/// </summary>
internal static class SoakBench
{
    public static int Run(string[] args)
    {
        var rounds = 1000;
        var skill = 0.7f;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--rounds":
                    rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--skill":
                    skill = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
            }
        }

        var data = Directory.CreateTempSubdirectory("vexa-soak-").FullName;
        var settings = DesktopSettings.Load(HostCommandLine.Parse(["--headless", "--autoplay", "--autoplay-skill", skill.ToString(CultureInfo.InvariantCulture), "--seed", "12", "--data-dir", data]));
        var context = HostContext.Prepare(settings);
        var world = context.World;
        var prefs = world.Prefs;
        var stats = VexaGame.Stats(world);
        var host = new Harness(world, settings.Host.Dt);

        Console.WriteLine($"soak: {rounds} rounds, autoplay skill {skill.ToString(CultureInfo.InvariantCulture)}");
        Console.WriteLine("rounds  passes  fails  exceptions  frames     bytes/frame  scene-change-bytes/frame  heap-mb  working-set-mb  frames-allocating");
        long frames = 0;
        long steadyFrames = 0;
        long steadyBytes = 0;
        long changeFrames = 0;
        long changeBytes = 0;
        var resets = 0;
        long allocating = 0;
        var report = Math.Max(1, rounds / 10);
        var nextReport = report;
        var wall = Stopwatch.StartNew();
        var framesLimit = (long)rounds * 60 * 600;
        var last = LevelLibrary.LastLevel(world.Resources.AssetsRoot);
        while (stats.Rounds < rounds && frames < framesLimit)
        {
            var entered = world.Scenes.Entered.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (world.Scenes.Entered.Count != entered)
            {
                changeFrames++;
                changeBytes += bytes;
            }
            else
            {
                steadyFrames++;
                steadyBytes += bytes;
                allocating += bytes > 0 ? 1 : 0;
            }

            // The cap: past the last level, back to the first.
            if (prefs.GetInt(PrefKeys.Score) > last)
            {
                prefs.SetInt(PrefKeys.Score, 1);
                prefs.SetInt(PrefKeys.ReplayScore, 0);
                world.Scenes.LoadScene(GameScenes.CVCore);
                resets++;
            }

            if (stats.Rounds >= nextReport || stats.Rounds >= rounds)
            {
                nextReport += report;
                Line(stats, world, frames, steadyFrames, steadyBytes, changeFrames, changeBytes, allocating);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {frames} frames in {wall.Elapsed.TotalSeconds:F1} s, {resets} resets to the first level, {world.UnhandledExceptions} unhandled exceptions"));
        context.Quit();
        var ok = world.UnhandledExceptions == 0 && stats.Rounds >= rounds;
        context.Dispose();
        Directory.Delete(data, recursive: true);
        return ok ? 0 : 1;
    }

    private static void Line(RunStats stats, World world, long frames, long steadyFrames, long steadyBytes, long changeFrames, long changeBytes, long allocating)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        using var process = Process.GetCurrentProcess();
        var ws = process.WorkingSet64 / (1024.0 * 1024.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{stats.Rounds,6}  {stats.Passes,6}  {stats.Fails,5}  {world.UnhandledExceptions,10}  {frames,9}  {(double)steadyBytes / Math.Max(1, steadyFrames),11:F2}  {(double)changeBytes / Math.Max(1, changeFrames),24:F0}  {heap,7:F1}  {ws,14:F1}  {(double)allocating / Math.Max(1, steadyFrames),16:P2}"));
    }
}
