using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Storage;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Orbit.Levels;
namespace Vexa.Bench;

/// <summary>
/// The difficulty curve: each level played for a number of seeded rounds by the built-in player at a given
/// skill, headless; prints the pass rate of each level. A round starts at the level with a fresh store.
/// </summary>
internal static class LevelsBench
{
    public static int Run(string[] args)
    {
        var rounds = 50;
        var skill = 0.7f;
        var first = 1;
        var last = LevelLibrary.ShippedLevels;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--rounds":
                    rounds = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--skill":
                    skill = float.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--level":
                    first = last = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
            }
        }

        var assets = FindAssets();
        Console.WriteLine($"levels: {rounds} rounds per level, autoplay skill {skill.ToString(CultureInfo.InvariantCulture)}");
        Console.WriteLine("level  passes  fails  pass-rate  mean-round-s");
        for (var level = first; level <= last; level++)
        {
            var passes = 0;
            var fails = 0;
            var seconds = 0.0;
            for (var r = 0; r < rounds; r++)
            {
                var (passed, time) = PlayRound(assets, level, skill, seed: (level * 1000) + r);
                if (passed is true)
                {
                    passes++;
                }
                else if (passed is false)
                {
                    fails++;
                }

                seconds += time;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level,5}  {passes,6}  {fails,5}  {(double)passes / rounds,9:P0}  {seconds / rounds,12:F1}"));
        }

        return 0;
    }

    /// <summary>One round of a level: true for a pass, false for a fail, null if it did not end in time.</summary>
    private static (bool? Passed, double Seconds) PlayRound(string? assets, int level, float skill, int seed)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.Score, level);
        var world = new World(prefs, seed: seed);
        world.Resources.AssetsRoot = assets;
        VexaGame.Install(world, new GameOptions { Autoplay = true, AutoplaySkill = skill });
        var stats = VexaGame.Stats(world);
        var host = new Harness(world);
        host.RunUntil(() => stats.Passes + stats.Fails > 0, 60 * 180);
        return (stats.Passes > 0 ? true : stats.Fails > 0 ? false : null, world.Time.GameTime);
    }

    internal static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, LevelLibrary.Folder)))
            {
                return candidate;
            }
        }

        return null;
    }
}
