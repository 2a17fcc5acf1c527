using System.Text.RegularExpressions;
using Vexa.Engine;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
using Vexa.Game.Menus.Settings;
namespace Vexa.Game.Tests.Shell;

/// <summary>The string tables as shipped, and how a language is read from them.</summary>
public sealed partial class TextTableTests : IDisposable
{
    private readonly List<string> folders = [];

    // The plural categories each language's counted texts must give.
    private static readonly Dictionary<string, string[]> Categories = new()
    {
        ["russian"] = ["one", "few", "many"],
        ["japanese"] = ["other"],
        ["chinese"] = ["other"],
    };

    public static TheoryData<string> Languages() => [.. CVSettingsMenu.Languages.Where(l => l != Texts.English)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTableHoldsTheEnglishKeysTheirPlaceholdersAndWesternDigits(string language)
    {
        var file = Path.Combine(GameHost.AssetsRoot, "Strings", language + ".json");
        var table = StringTable.Parse(language, File.ReadAllText(file), out var problem);
        Assert.True(table is not null, problem);
        var english = Texts.EnglishTexts;
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));

        var faults = new List<string>();
        foreach (var (key, text) in table.AllTexts())
        {
            var expected = Placeholders(english.AllTexts().First(t => t.Key == key).Text);
            if (Placeholders(text) != expected)
            {
                faults.Add($"{key}: \"{text}\" has not the placeholders {expected}");
            }

            if (text.Length == 0 || text.Any(c => char.IsDigit(c) && c is < '0' or > '9'))
            {
                faults.Add($"{key}: \"{text}\" is empty or has digits other than 0-9");
            }
        }

        foreach (var key in table.Keys.Where(table.IsPlural))
        {
            foreach (var category in Categories.GetValueOrDefault(language, ["one", "other"]))
            {
                if (!table.TryGetPlural(key, Sample(language, category), out var form) || form.Length == 0)
                {
                    faults.Add($"{key}: no \"{category}\" form");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Theory]
    [InlineData("russian", 1, "за 1 бросок")]
    [InlineData("russian", 3, "за 3 броска")]
    [InlineData("russian", 5, "за 5 бросков")]
    [InlineData("russian", 11, "за 11 бросков")]
    [InlineData("russian", 12, "за 12 бросков")]
    [InlineData("russian", 21, "за 21 бросок")]
    [InlineData("russian", 24, "за 24 броска")]
    [InlineData("french", 0, "réussi en 0 lancer")]
    [InlineData("french", 2, "réussi en 2 lancers")]
    [InlineData("german", 1, "mit 1 Wurf geschafft")]
    [InlineData("german", 0, "mit 0 Würfen geschafft")]
    [InlineData("japanese", 1, "1 投でクリア")]
    [InlineData("english", 1, "best 1 to clear")]
    public void ACountedTextTakesTheFormItsNumberNeedsInTheLanguage(string language, int throws, string expected)
    {
        var (world, _) = World();
        var texts = Texts.Of(world);
        texts.Apply(language);
        Assert.Equal(expected, texts.Count("mode.launcher.best", throws));
    }

    [Theory]
    [InlineData("", "no table")]
    [InlineData("{ \"menu.play\": ", "damaged")]
    [InlineData("[\"SPIELEN\"]", "damaged")]
    [InlineData("{ \"menu.play\": 7 }", "damaged")]
    [InlineData("{ \"mode.ball.best\": { \"one\": \"{0} Strecke\" } }", "damaged")]
    public void AMissingOrDamagedTableReadsAsEnglishAndSaysSo(string file, string said)
    {
        var (world, lines) = World(file);
        var texts = Texts.Of(world);
        texts.Apply("german");
        Assert.Equal(("PLAY", "german"), (texts.Get("menu.play"), world.State.Get<UiLanguage>().Name));
        Assert.Contains(lines.Lines, l => l.Contains("\"german\"", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public void AKeyATableLacksReadsAsItsEnglishTextAndAnUnknownKeyAsItself()
    {
        var (world, lines) = World("{ \"menu.play\": \"SPIELEN\", \"mode.ball.best\": { \"one\": \"{0} Strecke\", \"other\": \"{0} Strecken\" } }");
        var texts = Texts.Of(world);
        texts.Apply("german");
        Assert.Equal(
            ("SPIELEN", "settings", "2 Strecken", "best 3 to clear", "no.such.key"),
            (texts.Get("menu.play"), texts.Get("menu.settings"), texts.Count("mode.ball.best", 2), texts.Count("mode.launcher.best", 3), texts.Get("no.such.key")));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void RemoteTextsShowAsSentAndOnlyTheirEnglishDefaultReadsInTheLanguage()
    {
        var (world, _) = World();
        var texts = Texts.Of(world);
        texts.Apply("german");
        Assert.Equal("Teile es mit Freunden und Familie! :)", texts.Sent("Share with friends and family! :)", "remote.share_text"));
        Assert.Equal("Tell your friends!", texts.Sent("Tell your friends!", "remote.share_text"));
        Assert.Equal("Share with friends and family! :)", texts.Sent("Share with friends and family! :)", "remote.rate_text"));
    }

    [Fact]
    public void MessagesRaisedInEnglishShowInTheLanguageAndOtherTextsAsGiven()
    {
        var (world, _) = World();
        var texts = Texts.Of(world);
        texts.Apply("french");
        Assert.Equal(
            ("pas d'internet", "raté !", "Hen42"),
            (texts.Message("no internet"), texts.Message("missed!"), texts.Message("Hen42")));
    }

    // A count that falls in the category for the language (the rules' own examples).
    private static long Sample(string language, string category) => (language, category) switch
    {
        ("russian", "few") => 2,
        ("russian", "many") => 5,
        (_, "one") => 1,
        _ => 7,
    };

    private static string Placeholders(string text) => string.Join(',', PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A world with the shipped tables, the German one replaced by the given text ("" for no German table at all).
    private (World World, MemorySink Lines) World(string? german = null)
    {
        var lines = new MemorySink();
        var log = new Log();
        log.AddSink(lines);
        var world = new World(new PreferenceStore(), log, 1);
        var folder = Directory.CreateTempSubdirectory("vexa-strings-").FullName;
        folders.Add(folder);
        var strings = Directory.CreateDirectory(Path.Combine(folder, "Strings")).FullName;
        foreach (var shipped in Directory.GetFiles(Path.Combine(GameHost.AssetsRoot, "Strings")))
        {
            File.Copy(shipped, Path.Combine(strings, Path.GetFileName(shipped)));
        }

        if (german is not null)
        {
            File.Delete(Path.Combine(strings, "german.json"));
            if (german.Length > 0)
            {
                File.WriteAllText(Path.Combine(strings, "german.json"), german);
            }
        }

        world.Resources.AssetsRoot = folder;
        world.Resources.Log = log;
        return (world, lines);
    }
}
