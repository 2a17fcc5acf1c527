using System.Globalization;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Services.Ads;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Platform.Online;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using HostCommandLine = Vexa.Desktop.Cli.CommandLine;

namespace Vexa.Bench;

/// <summary>
/// The orbit game played by the built-in player for thousands of frames through the desktop host's own set-up
/// (the data folder's store, analytics file, leaderboards and remote values, the house ads), headless, counted
/// frame by frame on the game's thread. Prints the frames that allocate although they load no scene (a good
/// run has none) and what the run went through: rounds, passes, fails, remote fetches, interstitials closed.
/// </summary>
internal static class AllocationBench
{
    public static int Run(string[] args)
    {
        var frames = 16_000;
        var seed = 11;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames":
                    frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
            }
        }

        var dir = Directory.CreateTempSubdirectory("vexa-alloc-bench-").FullName;
        try
        {
            return Play(dir, frames, seed);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int Play(string dir, int frames, int seed)
    {
        var settings = DesktopSettings.Load(HostCommandLine.Parse(["--headless", "--autoplay", "--autoplay-skill", "0.8", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir]));
        using var context = HostContext.Prepare(settings);
        var world = context.World;
        var stats = VexaGame.Stats(world);
        var remote = world.Services.Require<IRemoteConfigClient>();
        var host = new Harness(world, settings.Host.Dt);
        Action step = () => host.Step();

        // Every level once, with a fail among them: what a run does once (the first of each kind of round end,
        // the solver's room for the most contacts of any level) is done by then.
        for (var i = 0; i < 3_000 && !(stats.Rounds > LoopedLevels && stats.Fails > 0); i++)
        {
            host.Step();
            BackToTheFirstLevelPastTheLast(world);
        }

        var (rounds, passes, fails) = (stats.Rounds, stats.Passes, stats.Fails);
        var fetched = remote.Info.FetchTime;
        var fetches = 0;
        var interstitials = 0;
        var showing = false;
        var allocating = new List<string>();
        long steadyBytes = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var entered = world.Scenes.Entered.Count;
            var bytes = AllocationProbe.Bytes(step);
            if (bytes != 0 && world.Scenes.Entered.Count == entered)
            {
                allocating.Add(string.Create(CultureInfo.InvariantCulture, $"frame {frame} (round {stats.Rounds}): {bytes} bytes"));
                steadyBytes += bytes;
            }

            BackToTheFirstLevelPastTheLast(world);
            fetches += remote.Info.FetchTime != fetched ? 1 : 0;
            fetched = remote.Info.FetchTime;
            var shows = world.Find(HouseInterstitialAd.ObjectName) is not null;
            interstitials += showing && !shows ? 1 : 0;
            showing = shows;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"alloc: {frames} frames after the warm-up, seed {seed}: {stats.Rounds - rounds} rounds ({stats.Passes - passes} passes, {stats.Fails - fails} fails), {fetches} remote fetches, {interstitials} interstitials closed, {world.UnhandledExceptions} unhandled exceptions"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"alloc: {allocating.Count} frames that load no scene allocated, {steadyBytes} bytes in all"));
        foreach (var line in allocating.Take(20))
        {
            Console.WriteLine("  " + line);
        }

        return allocating.Count == 0 && world.UnhandledExceptions == 0 ? 0 : 1;
    }

    // The first six levels over and over, as the figure was first taken: a level's first round builds its number
    // once, so a run that kept reaching new levels would count those builds.
    private const int LoopedLevels = 6;

    // As the soak benchmark plays on: past the last level, the first again, before the level cap's alert is built.
    private static void BackToTheFirstLevelPastTheLast(World world)
    {
        if (world.Prefs.GetInt(PrefKeys.Score) > LoopedLevels)
        {
            world.Prefs.SetInt(PrefKeys.Score, 1);
            world.Prefs.SetInt(PrefKeys.ReplayScore, 0);
            world.Scenes.LoadScene(GameScenes.CVCore);
        }
    }
}
