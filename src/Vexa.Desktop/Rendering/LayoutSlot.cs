/*
 * Holds the inputs behind one layout, so LayoutCache can reuse it, rewrite its line or rebuild it;
 * Remember must follow each change of Layout, or later comparisons use stale inputs.
 */
namespace Vexa.Desktop.Rendering;

/// <summary>One text component's last layout and what it was made from.</summary>
internal sealed class LayoutSlot
{
    private string text = string.Empty;
    private IGlyphMetrics? face;
    private float size;
    private float width;
    private float height;
    private bool wrap;
    private bool bestFit;

    public TextLayout? Layout { get; set; }

    public bool Matches(string t, IGlyphMetrics f, float s, float w, float h, bool wr, bool bf) =>
        SameBox(f, s, w, h, wr, bf) && (ReferenceEquals(t, text) || string.Equals(t, text, StringComparison.Ordinal));

    public bool SameBox(IGlyphMetrics f, float s, float w, float h, bool wr, bool bf) =>
        f == face && wr == wrap && bf == bestFit && Near(s, size) && Near(w, width) && Near(h, height);

    public void Remember(string t, IGlyphMetrics f, float s, float w, float h, bool wr, bool bf)
    {
        text = t;
        face = f;
        size = s;
        width = w;
        height = h;
        wrap = wr;
        bestFit = bf;
    }

    /// <summary>
    /// A difference under 0.01 counts as equal: 20.004 against 20 keeps the layout, yet slow drift
    /// adds up, since stored values move only in Remember.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
