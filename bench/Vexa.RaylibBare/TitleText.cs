using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Vexa.RaylibBare;

/// <summary>
/// The game's title font (Quicksand, regular and bold) baked at 64 px, drawn as a title and a subtitle.
/// Text is encoded to null-terminated UTF-8 once, so drawing a frame allocates nothing managed.
/// </summary>
public sealed class TitleText : IDisposable
{
    public const int BakeSize = 64;

    // Printable ASCII plus the accented letters of the western European languages the UI may show.
    private const string Extra = "ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÑÒÓÔÕÖØÙÚÛÜÝßàáâãäåæçèéêëìíîïñòóôõöøùúûüýÿŒœ€¡¿«»·–—‘’“”…";

    private readonly Font _bold;
    private readonly Font _regular;
    private readonly byte[] _title = Utf8Z("Vexa.");
    private readonly byte[] _subtitle = Utf8Z("Tap to play · Café Über Ñandú");
    private readonly Vector2 _titleSize;
    private readonly Vector2 _subtitleSize;

    public TitleText(string regularPath, string boldPath)
    {
        int[] codepoints = Codepoints();
        _regular = Load(regularPath, codepoints);
        _bold = Load(boldPath, codepoints);
        _titleSize = Measure(_bold, _title, 96);
        _subtitleSize = Measure(_regular, _subtitle, 34);
    }

    public int GlyphCount => _regular.GlyphCount;

    public void Draw(int screenWidth)
    {
        var ink = new Color(40, 40, 60, 255);
        DrawZ(_bold, _title, new Vector2((screenWidth - _titleSize.X) / 2, 60), 96, ink);
        DrawZ(_regular, _subtitle, new Vector2((screenWidth - _subtitleSize.X) / 2, 170), 34, ink);
    }

    public void Dispose()
    {
        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        foreach (var rune in Extra.EnumerateRunes())
        {
            list.Add(rune.Value);
        }
        return list.ToArray();
    }

    private static Font Load(string path, int[] codepoints)
    {
        Font font = Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        // LoadFontEx falls back to the built-in 10 px font when the file cannot be read; treat that as a fault.
        if (!Raylib.IsFontValid(font) || font.BaseSize != BakeSize)
        {
            throw new InvalidOperationException($"font failed to load: {path}");
        }
        // Bilinear filtering so the 64 px atlas stays smooth when drawn at other sizes.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static byte[] Utf8Z(string text)
    {
        int n = Encoding.UTF8.GetByteCount(text);
        var bytes = new byte[n + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private static unsafe Vector2 Measure(Font font, byte[] text, float size)
    {
        fixed (byte* p = text)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0);
        }
    }

    private static unsafe void DrawZ(Font font, byte[] text, Vector2 pos, float size, Color tint)
    {
        fixed (byte* p = text)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, pos, size, 0, tint);
        }
    }
}
