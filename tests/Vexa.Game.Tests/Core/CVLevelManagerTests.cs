using System.Text.RegularExpressions;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
using Vexa.Game.App;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Orbit.Levels;
namespace Vexa.Game.Tests.Core;

public class CVLevelManagerTests
{
    private static (CVLevelManager Manager, World World, MemorySink Lines) Select(int score, int replay, int currentLSet = 0, string? assets = null)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.Score, score);
        prefs.SetInt(PrefKeys.ReplayScore, replay);
        var lines = new MemorySink();
        var log = new Log();
        log.AddSink(lines);
        var world = new World(prefs, log);
        world.Resources.AssetsRoot = assets ?? GameHost.AssetsRoot;
        GameResources.Register(world);
        ShellTemplates.Register(world.Resources);
        CVLevelManager? manager = null;
        new Harness(world).BootScene("Levels", w =>
        {
            manager = w.CreateObject("LevelManager").AddComponent<CVLevelManager>();
            manager.CurrentLSet = currentLSet;
        });
        return (manager!, world, lines);
    }

    private static string? AlertText(World world) => world.FindWithTag(Tags.CVAlertViewCanvas)?.GetComponentInChildren<Vexa.Engine.UI.Text>()?.Value;

    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(5, 0, 0, 5)]
    [InlineData(5, 2, 0, 2)]
    [InlineData(3, 6, 0, 6)]
    [InlineData(5, 2, 4, 4)]
    [InlineData(1, 0, 6, 6)]
    [InlineData(5, -1, 0, 0)]
    public void TheRoundPlaysTheFixedLevelTheReplayOrTheFrontier(int score, int replay, int fixedLevel, int expected)
    {
        var (manager, world, _) = Select(score, replay, fixedLevel);
        Assert.Equal(expected, manager.CurrentL);
        Assert.Equal(expected >= 1, world.FindObjectOfType<BitHelper>() is not null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    [InlineData(-3)]
    public void ALevelWithoutAResourceShowsTheLoadingAlertAndBuildsNothing(int score)
    {
        var (manager, world, lines) = Select(score, 0);
        Assert.Equal(score, manager.CurrentL);
        Assert.Null(world.FindObjectOfType<BitHelper>());
        Assert.Equal("error loading level,\nplease restart", AlertText(world));
        Assert.Equal(0, world.UnhandledExceptions);
    }

    [Fact]
    public void EachShippedLevelBuildsItsPlayFieldFromItsFile()
    {
        for (var n = 1; n <= GameHost.LastLevel; n++)
        {
            var (_, world, lines) = Select(n, 0);
            var field = world.FindObjectOfType<BitHelper>();
            Assert.NotNull(field);
            Assert.Equal("PREFABL" + n, field.GameObject.Name);
            Assert.True(field.bitsInQueue > 0);
            Assert.DoesNotContain(lines.Lines, l => l.Contains("LevelLibrary", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void DamagedOrMissingLevelFilesAreNamedInTheLogAndTheirLevelsShowTheAlert()
    {
        var root = Directory.CreateTempSubdirectory("vexa-levels-");
        try
        {
            var folder = Path.Combine(root.FullName, LevelLibrary.Folder);
            Directory.CreateDirectory(folder);
            foreach (var n in new[] { 1, 4, 5, 6 })
            {
                File.Copy(Path.Combine(GameHost.AssetsRoot, LevelLibrary.Folder, "PREFABL" + n + ".json"), Path.Combine(folder, "PREFABL" + n + ".json"));
            }

            File.WriteAllText(Path.Combine(folder, "PREFABL2.json"), "{ \"bitsInQueue\": 4, \"bitRadius\": ");
            File.WriteAllText(Path.Combine(folder, "PREFABL7.json"), "{ \"bitsInQueue\": 4, \"bitRadius\": -1, \"bitSpinSpeed\": 30 }");

            var (_, world, lines) = Select(2, 0, assets: root.FullName);
            Assert.Null(world.FindObjectOfType<BitHelper>());
            Assert.Equal(CVLevelManager.LoadErrorMessage, AlertText(world));
            Assert.Contains(lines.Lines, l => l.Contains("PREFABL2.json: not valid JSON", StringComparison.Ordinal));
            Assert.Contains(lines.Lines, l => l.Contains("PREFABL3.json: the level file is missing", StringComparison.Ordinal));
            Assert.Contains(lines.Lines, l => l.Contains("PREFABL7.json: 'bitRadius' must be above 0", StringComparison.Ordinal));
            Assert.Equal(0, world.UnhandledExceptions);

            var (_, other, _) = Select(4, 0, assets: root.FullName);
            Assert.NotNull(other.FindObjectOfType<BitHelper>());
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(null, null, "not valid JSON")]
    [InlineData("bitSpinSwingPeriod", "0", "'bitSpinSwingPeriod' must be from 0.5 to 60 seconds")]
    [InlineData("placedBits", "[{ \"angle\": 90, \"size\": 9 }]", "'placedBits': 'size' must be from 0.5 to 2")]
    [InlineData("bitRadius", "2.5", "'bitRadius' must be at most")]
    [InlineData("bitsInQueue", "\"ten\"", "'bitsInQueue' must be a whole number")]
    public void ADamagedCopyOfAShippedLevelShowsTheAlertAndTheOthersStillPlay(string? field, string? value, string problem)
    {
        var root = Directory.CreateTempSubdirectory("vexa-levels-");
        try
        {
            var folder = Path.Combine(root.FullName, LevelLibrary.Folder);
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.EnumerateFiles(Path.Combine(GameHost.AssetsRoot, LevelLibrary.Folder), "PREFABL*.json"))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            // A later level, damaged: cut short, or one of its values made bad.
            const int Damaged = 42;
            var path = Path.Combine(folder, "PREFABL" + Damaged + ".json");
            var text = File.ReadAllText(path);
            var damaged = field is null ? text[..(text.Length / 2)] : Regex.Replace(text, "\"" + field + "\": (\\[[^\\]]*\\]|[^,\\n]*)", "\"" + field + "\": " + value);
            Assert.NotEqual(text, damaged);
            File.WriteAllText(path, damaged);

            var (_, world, lines) = Select(Damaged, 0, assets: root.FullName);
            Assert.Null(world.FindObjectOfType<BitHelper>());
            Assert.Equal(CVLevelManager.LoadErrorMessage, AlertText(world));
            Assert.Contains(lines.Lines, l => l.Contains("PREFABL" + Damaged + ".json: " + problem, StringComparison.Ordinal));
            Assert.Equal(1, lines.Lines.Count(l => l.Contains("LevelLibrary", StringComparison.Ordinal)));

            var (_, other, _) = Select(Damaged + 1, 0, assets: root.FullName);
            Assert.NotNull(other.FindObjectOfType<BitHelper>());
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void AScoreTypeOtherThanOneOrTwoIsReportedOnce()
    {
        var lines = new MemorySink();
        var log = new Log();
        log.AddSink(lines);
        new Harness(new World(log: log)).BootScene("S", w =>
        {
            w.CreateObject("A").AddComponent<CVScoringLogic>().GAME_SCORE_TYPE = 3;
            w.CreateObject("B").AddComponent<CVScoringLogic>().GAME_SCORE_TYPE = 2;
        }).Step(10);
        Assert.Equal(1, lines.Count("CVGameLogic - Unknown Game Type"));
    }
}
