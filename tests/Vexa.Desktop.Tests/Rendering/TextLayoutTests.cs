using Vexa.Desktop.Rendering;
using Vexa.Engine.Fixtures;

namespace Vexa.Desktop.Tests.Rendering;

[Collection(AllocationCounts.Name)]
public class TextLayoutTests
{
    // Every glyph 10 px wide at size 10: widths can be counted in letters.
    private static readonly IGlyphMetrics Mono = new MonoFont();

    [Theory]
    [InlineData("one two three", 70f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 200f, true, new[] { "one two three" })]
    [InlineData("one\ntwo three", 200f, true, new[] { "one", "two three" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("タップし。て卵を", 40f, true, new[] { "タップ", "し。て卵", "を" })]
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

    [Theory]
    [InlineData("12", "7", 200f, false, false, true)]
    [InlineData("7", "123456", 200f, true, false, true)]
    [InlineData("7", "one two three", 70f, true, false, false)]
    [InlineData("7", "two\nlines", 200f, false, false, false)]
    [InlineData("abc", "abcdefghij", 80f, false, true, false)]
    public void AChangedTextIsRewrittenInPlaceOnlyWhereAFreshBuildGivesTheSameLine(string before, string after, float width, bool wrap, bool bestFit, bool inPlace)
    {
        var layout = TextLayout.Build(before, Mono, 10f, width, 100f, wrap, bestFit);
        var fresh = TextLayout.Build(after, Mono, 10f, width, 100f, wrap, bestFit);

        Assert.Equal(inPlace, layout.TryReplaceLine(after, Mono, 10f, width, 100f, wrap, bestFit));
        if (inPlace)
        {
            Assert.Equal(fresh.Lines.Select(l => (l.Text, l.Width)), layout.Lines.Select(l => (l.Text, l.Width)));
            var utf8 = layout.Lines[0].Utf8Z;
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(after), utf8.AsSpan(0, Array.IndexOf(utf8, (byte)0)).ToArray());
            Assert.All(utf8.AsSpan(Array.IndexOf(utf8, (byte)0)).ToArray(), b => Assert.Equal(0, b));
        }
    }

    [Fact]
    public void ACounterCountingUpInItsOwnBoxAllocatesNothing()
    {
        var cache = new LayoutCache();
        var owner = new object();
        var numbers = Enumerable.Range(0, 200).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var face = Mono;
        _ = cache.Get(owner, "000", face, 10f, 100f, 20f, wrap: false, bestFit: false);
        var bytes = AllocationProbe.Bytes(() =>
        {
            foreach (var n in numbers)
            {
                _ = cache.Get(owner, n, face, 10f, 100f, 20f, wrap: false, bestFit: false);
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal("199", cache.Get(owner, "199", face, 10f, 100f, 20f, wrap: false, bestFit: false).Lines[0].Text);
    }

    private sealed class MonoFont : IGlyphMetrics
    {
        public float BaseSize => 10f;

        public float Advance(int codepoint) => 10f;
    }
}
