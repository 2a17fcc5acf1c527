using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Storage;
using Vexa.Game.App;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Orbit.Levels;
namespace Vexa.Bench;

/// <summary>
/// The difficulty curve: every level played headless by the built-in player over many seeded rounds at a few
/// fixed skills. Prints the pass rate of each level as a Markdown table with the group averages, checks the
/// curve's bounds at the middle skill, and draws the chart as a PNG. A round starts at its level with a
/// fresh store; round r of level n at any skill has the seed n × 10,000 + r, so a run repeats exactly.
/// </summary>
internal static class CurveBench
{
    /// <summary>The skill the bounds are checked at.</summary>
    public const float BoundSkill = 0.7f;

    public const double FirstLevelAtLeast = 0.90;
    public const double LastLevelAtMost = 0.15;

    /// <summary>Inside a group, no level passes more than this much more often than the level before it.</summary>
    public const double LargestEasing = 0.15;

    public static int Run(string[] args)
    {
        var seeds = 200;
        float[] skills = [0.5f, BoundSkill, 0.9f];
        var first = 1;
        int? last = null;
        var jobs = Math.Max(1, Environment.ProcessorCount / 3);
        string? png = null;
        string? assets = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--seeds" or "--rounds":
                    seeds = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--skills" or "--skill":
                    skills = [.. value.Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture))];
                    break;
                case "--level":
                    first = int.Parse(value, CultureInfo.InvariantCulture);
                    last = first;
                    break;
                case "--levels":
                    var range = value.Split('-');
                    first = int.Parse(range[0], CultureInfo.InvariantCulture);
                    last = int.Parse(range[^1], CultureInfo.InvariantCulture);
                    break;
                case "--jobs":
                    jobs = Math.Max(1, int.Parse(value, CultureInfo.InvariantCulture));
                    break;
                case "--png":
                    png = value;
                    break;
                case "--assets":
                    assets = value;
                    break;
                default:
                    Console.Error.WriteLine("curve: unknown option " + args[i]);
                    return 2;
            }
        }

        assets ??= FindAssets();
        if (assets is null)
        {
            Console.Error.WriteLine("curve: no assets folder with the level files found above " + AppContext.BaseDirectory);
            return 2;
        }

        var lastLevel = last ?? LevelLibrary.LastLevel(assets);
        var levels = Enumerable.Range(first, Math.Max(0, lastLevel - first + 1)).ToArray();
        var wall = Stopwatch.StartNew();
        var rounds = Play(assets, levels, skills, seeds, jobs);
        // The round length shown is the bound skill's, or the first skill's when that one is not played.
        var timed = skills.Contains(BoundSkill) ? BoundSkill : skills[0];
        var rows = levels.Select(n => new Row(n, [.. skills.Select(s => rounds[(n, s)].PassRate)], skills.Sum(s => rounds[(n, s)].Unfinished), rounds[(n, timed)].MeanSeconds)).ToList();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"curve: {seeds} seeded rounds per level and skill, {levels.Length} levels, {jobs} jobs, {wall.Elapsed.TotalSeconds:F0} s"));
        Console.WriteLine();
        Console.Write(Table(rows, skills, timed));
        Console.WriteLine();
        var ok = true;
        var at = Array.IndexOf(skills, BoundSkill);
        if (at >= 0 && first == 1 && lastLevel == LevelLibrary.LastLevel(assets))
        {
            var problems = Bounds(rows.Select(r => r.Rates[at]).ToList());
            ok = problems.Count == 0;
            Console.WriteLine(ok ? "bounds at skill 0.7: all met" : "bounds at skill 0.7 NOT met:");
            foreach (var p in problems)
            {
                Console.WriteLine("  " + p);
            }
        }

        if (png is not null)
        {
            var picture = CurveChart.Draw(rows.Select(r => r.Rates).ToList(), skills, first, LevelLibrary.GroupSize);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(png))!);
            File.WriteAllBytes(png, picture);
            Console.WriteLine("chart: " + png);
        }

        return ok ? 0 : 1;
    }

    /// <summary>What breaks the curve's bounds, given the pass rate of levels 1, 2, ... at the bound skill; empty when none.</summary>
    public static List<string> Bounds(IReadOnlyList<double> rate)
    {
        var problems = new List<string>();
        if (rate.Count == 0)
        {
            return problems;
        }

        if (rate[0] < FirstLevelAtLeast)
        {
            problems.Add(Say($"level 1 passes {rate[0]:P0}, under {FirstLevelAtLeast:P0}"));
        }

        if (rate[^1] > LastLevelAtMost)
        {
            problems.Add(Say($"level {rate.Count} passes {rate[^1]:P0}, over {LastLevelAtMost:P0}"));
        }

        var groups = GroupAverages(rate);
        for (var g = 1; g < groups.Count; g++)
        {
            if (groups[g] >= groups[g - 1])
            {
                problems.Add(Say($"group {g + 1} averages {groups[g]:P1}, not under group {g}'s {groups[g - 1]:P1}"));
            }
        }

        for (var i = 1; i < rate.Count; i++)
        {
            if (i % LevelLibrary.GroupSize != 0 && rate[i] - rate[i - 1] > LargestEasing + 1e-9)
            {
                problems.Add(Say($"level {i + 1} passes {rate[i]:P0}, {(rate[i] - rate[i - 1]) * 100:F0} points more than level {i}"));
            }
        }

        return problems;
    }

    public static List<double> GroupAverages(IReadOnlyList<double> rate) =>
        [.. rate.Chunk(LevelLibrary.GroupSize).Select(g => g.Average())];

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Table(List<Row> rows, float[] skills, float timed)
    {
        var s = new StringBuilder();
        var heads = string.Join(" | ", skills.Select(k => "skill " + k.ToString("0.0#", CultureInfo.InvariantCulture)));
        s.Append(CultureInfo.InvariantCulture, $"| level | group | {heads} | round s at {timed.ToString("0.0#", CultureInfo.InvariantCulture)} |\n");
        s.Append("|---:|---:|").Append(string.Concat(skills.Select(_ => "---:|"))).Append("---:|\n");
        foreach (var r in rows)
        {
            s.Append(CultureInfo.InvariantCulture, $"| {r.Level} | {LevelLibrary.GroupOf(r.Level)} | ");
            s.Append(string.Join(" | ", r.Rates.Select(Percent)));
            s.Append(CultureInfo.InvariantCulture, $" | {r.Seconds:F1} |");
            if (r.Unfinished > 0)
            {
                s.Append(CultureInfo.InvariantCulture, $" {r.Unfinished} rounds did not end");
            }

            s.Append('\n');
        }

        if (rows.Count > 0 && rows[0].Level == 1)
        {
            s.Append('\n');
            s.Append("| group | levels | ").Append(heads).Append(" |\n");
            s.Append("|---:|---:|").Append(string.Concat(skills.Select(_ => "---:|"))).Append('\n');
            var averages = skills.Select((_, k) => GroupAverages([.. rows.Select(r => r.Rates[k])])).ToList();
            for (var g = 0; g < averages[0].Count; g++)
            {
                var from = (g * LevelLibrary.GroupSize) + 1;
                var to = Math.Min(rows.Count, from + LevelLibrary.GroupSize - 1);
                s.Append(CultureInfo.InvariantCulture, $"| {g + 1} | {from}–{to} | ");
                s.Append(string.Join(" | ", averages.Select(a => Percent(a[g])))).Append(" |\n");
            }
        }

        return s.ToString();
    }

    private static string Percent(double rate) => (rate * 100).ToString("F0", CultureInfo.InvariantCulture) + " %";

    private static Dictionary<(int Level, float Skill), Tally> Play(string assets, int[] levels, float[] skills, int seeds, int jobs)
    {
        var work = (from n in levels from s in skills from r in Enumerable.Range(0, seeds) select (n, s, r)).ToArray();
        var results = new (bool? Passed, double Seconds)[work.Length];
        var done = 0;
        Parallel.For(0, work.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var (n, s, r) = work[i];
            results[i] = PlayRound(assets, n, s, (n * 10_000) + r);
            var now = Interlocked.Increment(ref done);
            if (now % Math.Max(1, work.Length / 20) == 0)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"curve: {now} of {work.Length} rounds"));
            }
        });

        var tallies = new Dictionary<(int, float), Tally>();
        for (var i = 0; i < work.Length; i++)
        {
            var (n, s, _) = work[i];
            var t = tallies.TryGetValue((n, s), out var old) ? old : new Tally();
            tallies[(n, s)] = t.Add(results[i].Passed, results[i].Seconds);
        }

        return tallies;
    }

    /// <summary>One round of a level: true for a pass, false for a fail, null if it did not end in time.</summary>
    private static (bool? Passed, double Seconds) PlayRound(string assets, int level, float skill, int seed)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.Score, level);
        var world = new World(prefs, seed: seed);
        world.Resources.AssetsRoot = assets;
        VexaGame.Install(world, new GameOptions { Autoplay = true, AutoplaySkill = skill });
        var stats = VexaGame.Stats(world);
        var host = new Harness(world);
        host.RunUntil(() => stats.Passes + stats.Fails > 0, 60 * 240);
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

    private sealed record Row(int Level, double[] Rates, int Unfinished, double Seconds);

    private readonly record struct Tally(int Rounds, int Passes, int Unfinished, double Seconds)
    {
        public double PassRate => Rounds == 0 ? 0 : (double)Passes / Rounds;

        public double MeanSeconds => Rounds == 0 ? 0 : Seconds / Rounds;

        public Tally Add(bool? passed, double seconds) =>
            new(Rounds + 1, Passes + (passed is true ? 1 : 0), Unfinished + (passed is null ? 1 : 0), Seconds + seconds);
    }
}
