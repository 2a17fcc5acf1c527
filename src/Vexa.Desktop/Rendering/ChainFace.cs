using Vexa.Engine.Logging;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// One face of a <see cref="FontChain"/>: a font file, which characters it draws, its glyph advances and (for a
/// shaped script) its shaper. The script faces are read and baked the first time a text needs one of their
/// characters, so a player who never sees a script pays nothing for it at start.
/// </summary>
public sealed class ChainFace : IDisposable
{
    private readonly string path;
    private readonly Func<string, IReadOnlySet<int>, IGlyphMetrics> load;
    private readonly Func<int, bool>? keep;
    private readonly Log? log;
    private FontCoverage? coverage;
    private IGlyphMetrics? metrics;
    private readonly bool owns = true;
    private Shaper? shaper;
    private HashSet<int>? baked;

    /// <param name="path">The font file.</param>
    /// <param name="shaped">Whether its runs go through the shaper (their glyphs are baked at private-use codepoints).</param>
    /// <param name="load">Bakes the face for the codepoints given.</param>
    /// <param name="keep">The characters of its map it is used for (all when null).</param>
    /// <param name="log">Where a missing or damaged file is told, once.</param>
    public ChainFace(string path, bool shaped, Func<string, IReadOnlySet<int>, IGlyphMetrics> load, Func<int, bool>? keep = null, Log? log = null)
    {
        this.path = path;
        this.load = load;
        this.keep = keep;
        this.log = log;
        Shaped = shaped;
    }

    /// <summary>A face already baked (the interface's own font), used for the characters <paramref name="keep"/> accepts.</summary>
    public ChainFace(string path, IGlyphMetrics loaded, Func<int, bool> keep)
        : this(path, shaped: false, (_, _) => loaded, keep)
    {
        metrics = loaded;
        owns = false;
    }

    public bool Shaped { get; }

    public string Path => path;

    public FontCoverage Coverage => coverage ??= ReadCoverage();

    public IGlyphMetrics Metrics => metrics ??= load(path, Baked());

    public Shaper Shaper => shaper ??= new Shaper(path, "hi");

    /// <summary>
    /// Pixels at the face's base size per font unit, for the shaper's positions: raylib scales the ascent-to-descent
    /// height to the base size; advances read straight from a file (a test's) count the em as the base size.
    /// </summary>
    public float UnitScale => Metrics.BaseSize / (float)Math.Max(1, Metrics is FontFace ? Coverage.Ascent - Coverage.Descent : Coverage.UnitsPerEm);

    /// <summary>Whether the face has been baked (a test of what start-up loads).</summary>
    public bool Loaded => metrics is not null;

    /// <summary>The codepoints the face was last baked for (null until it is).</summary>
    public IReadOnlySet<int>? BakedCodepoints => baked;

    /// <summary>How many times a text needed the face baked again (none for the tables' texts).</summary>
    public int Rebakes { get; private set; }

    public bool Covers(int codepoint) => (keep is null || keep(codepoint)) && Coverage.Codepoints.Contains(codepoint);

    public void Dispose()
    {
        shaper?.Dispose();
        if (owns && metrics is IDisposable owned)
        {
            owned.Dispose();
        }
    }

    private FontCoverage ReadCoverage()
    {
        if (AssetChecks.FontProblem(path) is { } problem)
        {
            log?.Warn($"Fonts - {path}: {problem}; its characters are drawn as \"?\"");
            return FontCoverage.Empty;
        }

        return FontCoverage.Read(path);
    }

    /// <summary>
    /// Makes sure the atlas holds every glyph of a shaped run (a text beyond the ones the font tool listed needs a
    /// conjunct it did not): bakes the face again with them. Called at layout, before the run is drawn.
    /// </summary>
    public void Hold(ReadOnlySpan<ShapedGlyph> glyphs)
    {
        var missing = false;
        foreach (var glyph in glyphs)
        {
            missing |= Want(glyph.Codepoint);
        }

        Rebake(missing);
    }

    /// <summary>The same for the characters of an unshaped run.</summary>
    public void Hold(ReadOnlySpan<char> text)
    {
        var missing = false;
        foreach (var rune in text.EnumerateRunes())
        {
            missing |= Want(rune.Value);
        }

        Rebake(missing);
    }

    private bool Want(int codepoint)
    {
        if (!owns)
        {
            return false;
        }

        if (baked is null)
        {
            _ = Metrics;
        }

        return Coverage.Codepoints.Contains(codepoint) && baked!.Add(codepoint);
    }

    private void Rebake(bool missing)
    {
        if (!missing)
        {
            return;
        }

        if (metrics is IDisposable old)
        {
            old.Dispose();
        }

        metrics = load(path, baked!);
        Rebakes++;
    }

    private HashSet<int> Baked()
    {
        // First the codepoints the font tool found the tables need of this face (the file beside it), or all of them
        // without that file; a shaped face is drawn glyph by glyph, through its private-use codepoints only.
        var listed = ListedCodepoints();
        var codes = new HashSet<int>();
        foreach (var c in Coverage.Codepoints)
        {
            if ((!Shaped || c is >= Shaper.PrivateUseBase and <= 0xF8FF) && (listed is null || listed.Contains(c)))
            {
                codes.Add(c);
            }
        }

        baked = codes;
        return codes;
    }

    private HashSet<int>? ListedCodepoints()
    {
        var list = System.IO.Path.ChangeExtension(path, ".first");
        var codes = new HashSet<int>();
        try
        {
            if (!File.Exists(list))
            {
                return null;
            }

            foreach (var line in File.ReadLines(list))
            {
                foreach (var word in line.StartsWith('#') ? [] : line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (int.TryParse(word, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var code))
                    {
                        codes.Add(code);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its list the face is baked whole: slower to bake, never missing a glyph.
            log?.Warn($"Fonts - {list}: {e.Message}; baking the whole face");
            return null;
        }

        return codes;
    }
}
