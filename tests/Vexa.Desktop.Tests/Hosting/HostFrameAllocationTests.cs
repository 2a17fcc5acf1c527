using Vexa.Desktop.Hosting;
using Vexa.Desktop.Services.Ads;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Platform.Online;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Orbit.Levels;
using Vexa.Game.Services.Online;
using HostCommandLine = Vexa.Desktop.Cli.CommandLine;

namespace Vexa.Desktop.Tests.Hosting;

/// <summary>
/// The orbit game played by the built-in player through the desktop host's own set-up (the data folder's store,
/// analytics file, leaderboards and remote values, the house ads), headless, counted frame by frame on the game's
/// thread from the end of a warm-up through the next rounds: passes, a fail, an interstitial and a remote fetch.
/// The figures of a whole run of thousands of frames are bench/allocation.sh's.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class HostFrameAllocationTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-host-alloc-").FullName;

    [Fact]
    public void NoFrameThatLoadsNoSceneAllocatesThroughPassesFailsInterstitialsAndRemoteFetches()
    {
        var settings = DesktopSettings.Load(HostCommandLine.Parse(["--headless", "--autoplay", "--autoplay-skill", "0.8", "--seed", "11", "--data-dir", dir]));
        using var context = HostContext.Prepare(settings);
        var world = context.World;
        var stats = VexaGame.Stats(world);
        var remote = world.Services.Require<IRemoteConfigClient>();
        var host = new Harness(world, settings.Host.Dt);
        Action step = () => host.Step();

        // Every level once, each round to its natural end (the hen's walk after a fail among the most bits of
        // any level included), then rounds in their own order with a fail among them: what a run does once
        // (the first of each kind of round end, the solver's room for the most contacts) is done by then.
        Assert.True(Step(host, world, 600, () => stats.Rounds > 0), "the first round did not start");
        for (var level = 1; level <= LevelLibrary.LastLevel(world.Resources.AssetsRoot); level++)
        {
            var (ends, started) = (stats.Passes + stats.Fails, stats.Rounds);
            Assert.True(Step(host, world, 3_000, () => stats.Passes + stats.Fails > ends), $"level {level} did not end");
            world.Prefs.SetInt(PrefKeys.Score, level < LevelLibrary.LastLevel(world.Resources.AssetsRoot) ? level + 1 : 1);
            Assert.True(Step(host, world, 600, () => stats.Rounds > started), $"no round after level {level}");
        }

        var warm = stats.Rounds;
        Assert.True(Step(host, world, 6_000, () => stats.Rounds > warm + 6 && stats.Fails > 0), "the warm-up rounds did not come");

        var (passes, fails) = (stats.Passes, stats.Fails);
        var fetched = remote.Info.FetchTime;
        var fetches = 0;
        var interstitials = 0;
        var showing = false;
        var allocating = new List<string>();
        // The next fetch is due at once, and once two passes and an interstitial have come the player turns
        // careless until a round fails.
        world.FindObjectOfType<CVFirebaseManager>()!.FetchTimer = CVFirebaseManager.FetchInterval;
        for (var frame = 0; frame < 8_000 && !(stats.Passes - passes >= 2 && stats.Fails - fails >= 1 && interstitials >= 1 && fetches >= 1); frame++)
        {
            if (world.FindObjectOfType<AutoPlayer>() is { } player)
            {
                player.skill = stats.Passes - passes >= 2 && interstitials >= 1 ? 0f : 0.8f;
            }

            var entered = world.Scenes.Entered.Count;
            var bytes = AllocationProbe.Bytes(step);
            if (bytes != 0 && world.Scenes.Entered.Count == entered)
            {
                allocating.Add($"frame {frame} (round {stats.Rounds}): {bytes} bytes");
            }

            BackToTheFirstLevelPastTheLast(world);
            fetches += remote.Info.FetchTime != fetched ? 1 : 0;
            fetched = remote.Info.FetchTime;
            var shows = world.Find(HouseInterstitialAd.ObjectName) is not null;
            interstitials += showing && !shows ? 1 : 0;
            showing = shows;
        }

        Assert.Empty(allocating);
        Assert.True(stats.Passes - passes >= 2 && stats.Fails - fails >= 1, $"{stats.Passes - passes} passes, {stats.Fails - fails} fails");
        Assert.True(fetches >= 1, $"{fetches} remote fetches");
        Assert.True(interstitials >= 1, $"{interstitials} interstitials closed");
        Assert.Equal(0, world.UnhandledExceptions);
    }

    private static bool Step(Harness host, World world, int maxFrames, Func<bool> until)
    {
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            host.Step();
            BackToTheFirstLevelPastTheLast(world);
        }

        return until();
    }

    // As the soak benchmark plays on: past the last level, the first again, before the level cap's alert is built.
    private static void BackToTheFirstLevelPastTheLast(World world)
    {
        if (world.Prefs.GetInt(PrefKeys.Score) > LevelLibrary.LastLevel(world.Resources.AssetsRoot))
        {
            world.Prefs.SetInt(PrefKeys.Score, 1);
            world.Prefs.SetInt(PrefKeys.ReplayScore, 0);
            world.Scenes.LoadScene(GameScenes.CVCore);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
