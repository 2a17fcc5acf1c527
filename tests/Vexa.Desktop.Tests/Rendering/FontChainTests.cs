using System.Globalization;
using System.Text.Json;
using Vexa.Desktop.Rendering;
using Vexa.Desktop.Tests.Runs;
using Vexa.Engine.Fixtures;
using Vexa.Game.Tests;

namespace Vexa.Desktop.Tests.Rendering;

/// <summary>
/// The shipped faces, read and shaped without a window: which face draws each character, how a line of several
/// faces is cut into runs, that the Devanagari shaping forms conjuncts and places matras, and that every string of
/// every table has a face.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class FontChainTests
{
    private static readonly string Fonts = Path.Combine(GameHost.AssetsRoot, "Fonts");

    // Faces 0..4 of a chain: Quicksand, Devanagari, Noto Sans, then the two ideographic faces.
    private const int Own = 0, Devanagari = 1, Sans = 2, Third = 3;

    [Theory]
    [InlineData("Level 12 · स्तर 12 · Уровень 12", new[] { Own, Devanagari, Own, Sans, Own })]
    [InlineData("Παίξε!", new[] { Sans, Own })]
    [InlineData("Spiel für 2 – “Straße” · 1.23K", null)]
    [InlineData("प्रगति", new[] { Devanagari })]
    [InlineData("設定：サウンド", new[] { Third })]
    public void ALineIsCutIntoRunsOfOneFaceEachPlacedWhereTheTextBeforeItEnds(string text, int[]? faces)
    {
        var (chain, _) = Chains("Regular");

        var runs = chain.Runs(text);

        Assert.Equal(faces, runs?.Select(r => r.Face).ToArray());
        Assert.Equal(faces is null, chain.Plain(text));
        var layout = TextLayout.Build(text, chain, 32f, 0f, 0f, wrap: false, bestFit: false);
        Assert.Equal(chain.Width(text) * 32f / chain.BaseSize, layout.Width, 3);
        if (runs is null)
        {
            return;
        }

        // Each run starts where the text before it ends, as the line's width counts it, and the runs cover the text.
        var at = 0;
        foreach (var run in runs)
        {
            Assert.Equal(at, run.Start);
            Assert.Equal(chain.Width(text.AsSpan(0, at)), run.X, 3);
            at += run.Length;
        }

        Assert.Equal(text.Length, at);
    }

    [Fact]
    public void DevanagariIsShapedIntoConjunctsWithItsMatrasAndRephInPlace()
    {
        using var shaper = new Shaper(Path.Combine(Fonts, "NotoSansDevanagari-Regular.ttf"), "hi");
        List<ShapedGlyph> Shape(string text)
        {
            var glyphs = new List<ShapedGlyph>();
            shaper.Shape(text, glyphs);
            return glyphs;
        }

        var ka = Assert.Single(Shape("क")).Codepoint;
        var ssa = Assert.Single(Shape("ष")).Codepoint;

        // Consonant, virama, consonant: one glyph of its own (not the letters side by side, nor a dotted circle).
        foreach (var conjunct in new[] { "क्ष", "त्र", "ज्ञ", "द्ध" })
        {
            var glyph = Assert.Single(Shape(conjunct));
            Assert.True(glyph.Codepoint >= Shaper.PrivateUseBase && glyph.Codepoint != ka && glyph.Codepoint != ssa, conjunct);
        }

        // A half form before a full consonant: two glyphs, the first not the full letter.
        var st = Shape("स्त");
        Assert.Equal(2, st.Count);
        Assert.NotEqual(Assert.Single(Shape("स")).Codepoint, st[0].Codepoint);

        // The short i is written before its consonant; the long i after it.
        var ki = Shape("कि");
        Assert.Equal([false, true], ki.Select(g => g.Codepoint == ka));
        Assert.Equal([true, false], Shape("की").Select(g => g.Codepoint == ka));

        // A reph (r, virama before a consonant) rides on the consonant, drawn after it.
        var rka = Shape("र्क");
        Assert.Equal(ka, rka[0].Codepoint);
        Assert.Equal(2, rka.Count);

        // Every glyph shaping gives has a codepoint of its own in the file, so the atlas can be baked with it.
        var map = FontCoverage.Read(Path.Combine(Fonts, "NotoSansDevanagari-Regular.ttf")).Codepoints;
        var words = Demo.ScriptsScene.Lines.SelectMany(l => l.Split(' ')).Where(w => w.All(c => FontSet.IsShapedScript(c))).ToArray();
        Assert.Contains("त्रिकोण", words);
        Assert.All(words.SelectMany(Shape), g => Assert.Contains(g.Codepoint, map));
    }

    [Fact]
    public void AScriptFaceBakesWhatTheTablesNeedFirstAndMoreWhenATextNeedsIt()
    {
        var (chain, _) = Chains("Regular");
        var face = chain.Faces[Devanagari];
        Assert.NotNull(chain.Runs("खेलें"));
        var first = face.BakedCodepoints!.ToHashSet();
        var all = face.Coverage.Codepoints.Count(c => c >= Shaper.PrivateUseBase);
        Assert.InRange(first.Count, 100, all / 2);

        // A rare conjunct (half nya, chha) no interface text uses: laying it out bakes its glyphs before they are drawn.
        var runs = chain.Runs("वाञ्छित")!;
        var glyphs = Assert.Single(runs).Glyphs!;
        Assert.Contains(glyphs, g => !first.Contains(g.Codepoint));
        Assert.All(glyphs, g => Assert.Contains(g.Codepoint, face.BakedCodepoints!));
        Assert.Equal(1, face.Rebakes);

        // So does a character of an unshaped face beyond its tables' (a kana no table uses, in a player's name).
        var kana = chain.Faces[Third];
        _ = chain.Runs("ゐ");
        Assert.Contains('ゐ', kana.BakedCodepoints!);
        Assert.Equal(1, kana.Rebakes);
    }

    [Theory]
    [InlineData("japanese")]
    [InlineData("chinese")]
    public void SharedIdeographsTakeTheShapesOfTheInterfacesLanguage(string language)
    {
        var (japanese, chinese) = Chains("Regular");
        var chain = language == "chinese" ? chinese : japanese;
        var file = language == "chinese" ? "NotoSansSC-Regular.ttf" : "NotoSansJP-Regular.ttf";

        foreach (var rune in "直角骨".EnumerateRunes())
        {
            Assert.Equal(file, Path.GetFileName(chain.Faces[chain.FaceOf(rune.Value, -1)].Path));
        }
    }

    [Fact]
    public void AWordWiderThanItsBoxBreaksBetweenClustersNeverInsideOne()
    {
        var (chain, _) = Chains("Regular");
        const string word = "क्षमात्रिकोणज्ञानस्तरप्रगतितर्क";
        var layout = TextLayout.Build(word, chain, 32f, 60f, 1000f, wrap: true, bestFit: false);

        Assert.True(layout.Lines.Length > 2);
        Assert.Equal(word, string.Concat(layout.Lines.Select(l => l.Text)));
        foreach (var line in layout.Lines)
        {
            // A line never ends on a virama (a conjunct cut in two) nor starts with a mark (a matra torn off its letter).
            Assert.NotEqual('\u094D', line.Text[^1]);
            Assert.False(char.GetUnicodeCategory(line.Text[0]) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark, line.Text);
        }
    }

    [Fact]
    public void EnglishTextBakesNoScriptFaceAndACounterInTheChainAllocatesNothing()
    {
        var (chain, _) = Chains("Bold");
        var cache = new LayoutCache();
        var owner = new object();
        _ = cache.Get(owner, "Score 0", chain, 30f, 400f, 40f, wrap: false, bestFit: false);
        var numbers = Enumerable.Range(0, 200).Select(i => "Score " + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        var bytes = AllocationProbe.Bytes(() =>
        {
            foreach (var n in numbers)
            {
                _ = cache.Get(owner, n, chain, 30f, 400f, 40f, wrap: false, bestFit: false);
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal([true, false, false, false, false], chain.Faces.Select(f => f.Loaded));

        // A counter whose line turns into another script is laid out afresh, never rewritten into a one-face line.
        var line = cache.Get(owner, "स्तर 3", chain, 30f, 400f, 40f, wrap: false, bestFit: false).Lines[0];
        Assert.NotNull(line.Runs);
        Assert.True(chain.Faces[Devanagari].Loaded);
    }

    [Fact]
    public void EveryCharacterOfEveryTableHasAFaceAndEveryDevanagariGlyphItShapesToIsBakedFirst()
    {
        var folders = new[] { Path.Combine(GameHost.AssetsRoot, "Strings"), Path.Combine(AppContext.BaseDirectory, "Rendering", "Scripts") };
        var tables = folders.Where(Directory.Exists).SelectMany(f => Directory.GetFiles(f, "*.json")).ToArray();
        Assert.Contains(tables, t => Path.GetFileName(t) == "hindi.json");
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var weight in new[] { "Regular", "Bold" })
        {
            var (japanese, chinese) = Chains(weight);
            foreach (var table in tables)
            {
                using var json = JsonDocument.Parse(File.ReadAllBytes(table));
                var own = Path.GetFileName(table) == "chinese.json" ? chinese : japanese;
                foreach (var text in Strings(json.RootElement))
                {
                    // Laid out in its own language, a table's text finds its glyphs in what the faces bake first.
                    _ = own.Runs(text);
                    if (own.Faces.FirstOrDefault(f => f.Rebakes > 0) is { } grown)
                    {
                        missing.Add($"'{text}' in {Path.GetFileName(table)} ({weight}) needs more of {Path.GetFileName(grown.Path)} than the font tool listed; run tools/make_fonts.py");
                        (japanese, chinese) = Chains(weight);
                        own = Path.GetFileName(table) == "chinese.json" ? chinese : japanese;
                    }

                    foreach (var rune in text.EnumerateRunes())
                    {
                        foreach (var chain in new[] { japanese, chinese })
                        {
                            var face = chain.FaceOf(rune.Value, -1);
                            if (rune.Value >= 0x7F && rune.Value is not (0x200C or 0x200D) && !chain.Faces[face].Covers(rune.Value) && !System.Text.Rune.IsControl(rune))
                            {
                                missing.Add($"U+{rune.Value:X4} '{rune}' in {Path.GetFileName(table)} ({weight}); run tools/make_fonts.py");
                            }
                        }
                    }
                }
            }
        }

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("cut short")]
    public void ADamagedFontFileMapsNothingSoItsCharactersFallToTheOtherFaces(string damage)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("vexa-font-").FullName, "NotoSans-Regular.ttf");
        var whole = File.ReadAllBytes(Path.Combine(Fonts, "NotoSans-Regular.ttf"));
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "garbage":
                var bytes = new byte[4096];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "cut short":
                File.WriteAllBytes(path, whole[..(whole.Length / 3)]);
                break;
        }

        try
        {
            Assert.Contains('Ж', FontCoverage.Read(Path.Combine(Fonts, "NotoSans-Regular.ttf")).Codepoints);
            Assert.Empty(FontCoverage.Read(path).Codepoints);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    private static (FontChain Japanese, FontChain Chinese) Chains(string weight) =>
        FontSet.Chains(Fonts, new TrueTypeAdvances(Path.Combine(Fonts, $"Quicksand-{weight}.ttf")), weight, (path, _) => new TrueTypeAdvances(path));

    private static IEnumerable<string> Strings(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => [e.GetString()!],
        JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Strings(p.Value)),
        JsonValueKind.Array => e.EnumerateArray().SelectMany(Strings),
        _ => [],
    };
}
