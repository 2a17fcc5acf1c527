using System.Globalization;
using Vexa.Desktop.Rendering;
using Vexa.Game.Framework.Language;
using Vexa.Game.Menus.Settings;
using Vexa.Game.Modes.Common;
using Vexa.Game.Tests;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// Every screen of <see cref="LegibilityTests"/> in every language but English: no text a player reads is still the
/// English one, and every text fits its box in the default window as the window lays it out (no line wider than the
/// box, the lines no taller than it, best fit shrinking no further than the legibility floor). Glyphs come from the
/// fonts the game ships, the first that has each character, as the window picks them.
/// </summary>
public sealed class LanguageScreenTests : IDisposable
{
    // Texts that read the same in a language as in English: the brand, the social networks' letters, the language
    // names the row shows as stored, units and a few words the language has taken over as they are.
    private static readonly HashSet<string> Everywhere = new(StringComparer.OrdinalIgnoreCase) { "Vexa.", "IG", "X", "f", "YT", "TT", "m", "km", "x" };

    // Texts that are the player's own or the build's, not the game's words: the name on the boards, what was typed,
    // the version, and the settings icons' letters (pictograms).
    private static readonly string[] OwnTexts = ["/NameButton/Value", "/NameField/Text", "/EmailField/Text", "/VersionLabel", "/Icon/Glyph"];

    private static readonly Dictionary<string, string[]> Borrowed = new()
    {
        ["german"] = ["Pause", "Newsletter", "Shop", "Name", "Vibration"],
        ["french"] = ["Pause", "modes"],
        ["italian"] = ["menu"],
    };

    private static readonly Lazy<ShippedFonts> Fonts = new(() => new ShippedFonts(Path.Combine(GameHost.AssetsRoot, "Fonts")));

    private readonly LegibilityTests screens = new();

    public static TheoryData<string, string> ScreensInLanguages()
    {
        var cases = new TheoryData<string, string>();
        foreach (var screen in LegibilityTests.Screens())
        {
            foreach (var language in CVSettingsMenu.Languages.Where(l => l != Texts.English))
            {
                cases.Add(screen, language);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(ScreensInLanguages))]
    public void EveryTextIsInTheLanguageAndFitsItsBox(string screen, string language)
    {
        var english = Visible(screens.Open(screen));
        var game = screens.Open(screen, language);
        var shown = Visible(game);
        Assert.NotEmpty(shown);
        var faults = new List<string>();
        foreach (var (path, text) in shown.SelectMany(p => p.Value.Select(t => (p.Key, t))))
        {
            var before = english.TryGetValue(path, out var texts) ? texts : [];
            if (before.Any(e => Same(e.Text, text.Text)) && !Allowed(language, text.Text) && !OwnTexts.Any(path.EndsWith))
            {
                faults.Add($"\"{Line(text.Text)}\" ({path}) is still English");
            }

            if (Fit(text) is { } overflow)
            {
                faults.Add($"\"{Line(text.Text)}\" ({path}) {overflow}");
            }
        }

        Assert.True(faults.Count == 0, $"{screen} in {language}:\n" + string.Join('\n', faults));
    }

    // Each framed mode's end card as its round ends it, with what happened in the mode's own words: a new best, and
    // any other ending with the best beside the figure.
    public static TheoryData<string, string, bool, string> EndCards()
    {
        var cards = new TheoryData<string, string, bool, string>();
        (string Mode, string Words)[] endings =
        [
            (PlayModes.Stack, Vexa.Game.Modes.Stack.StackRound.MissedWords), (PlayModes.Runner, Vexa.Game.Modes.Runner.PlayerLogic.CrashedWords),
            (PlayModes.Plane, Vexa.Game.Modes.Plane.PlaneFlight.CrashedWords), (PlayModes.Flyer, Vexa.Game.Modes.Flyer.FlyerRound.CrashedWords),
            (PlayModes.Roll, Vexa.Game.Modes.Roll.RollCourse.FellWords), (PlayModes.Launcher, Vexa.Game.Modes.Launcher.ThrowRound.ClearedWords),
            (PlayModes.Ball, Vexa.Game.Modes.Ball.BallMode.HitWords),
        ];
        foreach (var (mode, words) in endings)
        {
            foreach (var language in CVSettingsMenu.Languages.Where(l => l != Texts.English))
            {
                cards.Add(mode, words, mode == PlayModes.Plane || mode == PlayModes.Launcher, language);
            }
        }

        return cards;
    }

    [Theory]
    [MemberData(nameof(EndCards))]
    public void EveryModesEndCardIsInTheLanguageAndFitsItsBox(string mode, string words, bool newBest, string language)
    {
        Dictionary<string, List<LegibilityTests.Measured>> Card(string shownIn)
        {
            var game = screens.Open(mode == PlayModes.Ball ? LegibilityTests.BallCourse : "round of " + mode, shownIn);
            game.Find<RoundFrame>().ShowResult(words, "1234", newBest);
            game.Step(30);
            return Visible(game).Where(p => p.Key.Contains("/EndCard", StringComparison.Ordinal)).ToDictionary(p => p.Key, p => p.Value);
        }

        var english = Card(Texts.English);
        var shown = Card(language);
        Assert.True(shown.Count >= 2, "the end card shows " + shown.Count + " texts");
        var faults = new List<string>();
        foreach (var (path, text) in shown.SelectMany(p => p.Value.Select(t => (p.Key, t))))
        {
            if (english.TryGetValue(path, out var before) && before.Any(e => Same(e.Text, text.Text)) && !Allowed(language, text.Text))
            {
                faults.Add($"\"{Line(text.Text)}\" ({path}) is still English");
            }

            if (Fit(text) is { } overflow)
            {
                faults.Add($"\"{Line(text.Text)}\" ({path}) {overflow}");
            }
        }

        Assert.True(faults.Count == 0, $"{mode}'s end card in {language}:\n" + string.Join('\n', faults));
    }

    public void Dispose() => screens.Dispose();

    /// <summary>Whether the text fits its box as the window lays it out; what overflows when it does not.</summary>
    internal static string? Fit(LegibilityTests.Measured text)
    {
        var scale = LegibilityTests.DefaultScale;
        var label = text.Label;
        var (width, height) = (text.Area.Width * scale, text.Area.Height * scale);
        var layout = TextLayout.Build(text.Text, Fonts.Value.Face(label.Bold), label.FontSize * scale, width, height, label.Wrap, label.BestFit);
        var faults = new List<string>();
        if (layout.Width > width + 0.5f)
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"is {layout.Width:0} px wide in a box of {width:0}"));
        }

        if (layout.Height > height + 0.5f)
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"is {layout.Height:0} px high in a box of {height:0} ({layout.Lines.Length} lines)"));
        }

        if (layout.FontSize < LegibilityTests.MinPixels - 0.05f)
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"shrinks to {layout.FontSize:0.0} px"));
        }

        return faults.Count == 0 ? null : string.Join(", ", faults);
    }

    private static Dictionary<string, List<LegibilityTests.Measured>> Visible(GameHost game) =>
        LegibilityTests.Measure(game.World).GroupBy(t => t.Path).ToDictionary(g => g.Key, g => g.ToList());

    private static bool Same(string a, string b) => string.Equals(a.Trim(), b.Trim(), StringComparison.OrdinalIgnoreCase);

    private static bool Allowed(string language, string text) =>
        !text.Any(char.IsLetter) || Everywhere.Contains(text.Trim()) || CVSettingsMenu.Languages.Contains(text)
        || (Borrowed.TryGetValue(language, out var words) && words.Contains(text.Trim(), StringComparer.OrdinalIgnoreCase));

    private static string Line(string text) => text.Replace('\n', ' ');

    /// <summary>The fonts under assets/Fonts, regular and bold: each character from the first one that has it.</summary>
    private sealed class ShippedFonts
    {
        private readonly Chain regular;
        private readonly Chain bold;

        public ShippedFonts(string folder)
        {
            // Quicksand first, as the window tries it first; then any other face in name order.
            var files = Directory.GetFiles(folder).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => Path.GetFileName(f).StartsWith("Quicksand", StringComparison.Ordinal) ? 0 : 1).ThenBy(f => f, StringComparer.Ordinal).ToList();
            bool IsBold(string f) => Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase);
            regular = new Chain([.. files.Where(f => !IsBold(f)).Select(f => new TrueTypeAdvances(f))]);
            bold = new Chain([.. files.Where(IsBold).Select(f => new TrueTypeAdvances(f)), .. regular.Fonts]);
        }

        public IGlyphMetrics Face(bool isBold) => isBold ? bold : regular;

        private sealed class Chain(TrueTypeAdvances[] fonts) : IGlyphMetrics
        {
            public TrueTypeAdvances[] Fonts => fonts;

            public float BaseSize => fonts[0].BaseSize;

            public float Advance(int codepoint)
            {
                foreach (var font in fonts)
                {
                    if (font.Has(codepoint))
                    {
                        return font.Advance(codepoint) * (BaseSize / font.BaseSize);
                    }
                }

                return fonts[0].Advance(codepoint);
            }
        }
    }
}
