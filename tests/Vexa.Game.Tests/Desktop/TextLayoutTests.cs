using Vexa.Desktop.Rendering;

namespace Vexa.Game.Tests.Desktop;

public class TextLayoutTests
{
    // Every glyph 10 px wide at size 10: widths can be counted in letters.
    private static readonly IGlyphMetrics Mono = new MonoFont();

    [Theory]
    [InlineData("one two three", 70f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 200f, true, new[] { "one two three" })]
    [InlineData("one\ntwo three", 200f, true, new[] { "one", "two three" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one two three", 50f, false, new[] { "one two three" })]
    public void LinesBreakAtLineBreaksAndAtTheBoxWidth(string text, float width, bool wrap, string[] expected)
    {
        var layout = TextLayout.Build(text, Mono, 10f, width, 1000f, wrap, bestFit: false);

        Assert.Equal(expected, layout.Lines.Select(l => l.Text));
        Assert.All(layout.Lines, l => Assert.Equal(l.Text.Length * 10f, l.Width));
        Assert.All(layout.Lines, l => Assert.Equal(0, l.Utf8Z[^1]));
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFitsButNotBelowHalf()
    {
        var fits = TextLayout.Build("abcdefghij", Mono, 10f, 80f, 100f, wrap: false, bestFit: true);
        var floor = TextLayout.Build("abcdefghijabcdefghij", Mono, 10f, 20f, 100f, wrap: false, bestFit: true);

        Assert.InRange(fits.FontSize, 7.6f, 8f);
        Assert.True(fits.Width <= 80.5f);
        Assert.Equal(5f, floor.FontSize);
    }

    private sealed class MonoFont : IGlyphMetrics
    {
        public float BaseSize => 10f;

        public float Advance(int codepoint) => 10f;
    }
}
