using Vexa.Desktop.Hosting;
using Vexa.Desktop.Services.Ads;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Platform.Online;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Orbit.Levels;
using HostCommandLine = Vexa.Desktop.Cli.CommandLine;

namespace Vexa.Desktop.Tests.Hosting;

/// <summary>
/// The orbit game played by the built-in player through the desktop host's own set-up (the data folder's store,
/// analytics file, leaderboards and remote values, the house ads), headless, counted frame by frame.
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

        // Every level once, with a fail among them: what a run does once (the first of each kind of round end,
        // the solver's room for the most contacts of any level) is done by then.
        Assert.True(Step(host, world, 3_000, () => stats.Rounds > LevelLibrary.ShippedLevels && stats.Fails > 0), "the warm-up rounds did not come");

        var (rounds, passes, fails) = (stats.Rounds, stats.Passes, stats.Fails);
        var fetched = remote.Info.FetchTime;
        var fetches = 0;
        var interstitials = 0;
        var showing = false;
        var allocating = new List<string>();
        for (var frame = 0; frame < 16_000; frame++)
        {
            var entered = world.Scenes.Entered.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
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
        Assert.True(stats.Passes - passes >= 10 && stats.Fails - fails >= 5, $"{stats.Rounds - rounds} rounds: {stats.Passes - passes} passes, {stats.Fails - fails} fails");
        Assert.True(fetches >= 2, $"{fetches} remote fetches");
        Assert.True(interstitials >= 2, $"{interstitials} interstitials closed");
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
        if (world.Prefs.GetInt(PrefKeys.Score) > LevelLibrary.ShippedLevels)
        {
            world.Prefs.SetInt(PrefKeys.Score, 1);
            world.Prefs.SetInt(PrefKeys.ReplayScore, 0);
            world.Scenes.LoadScene(GameScenes.CVCore);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
