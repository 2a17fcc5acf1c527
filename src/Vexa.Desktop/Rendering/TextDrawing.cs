using System.Numerics;
using Raylib_cs;
using Vexa.Engine.UI;

namespace Vexa.Desktop.Rendering;

/// <summary>Drawing laid-out text with the native call, from the bytes encoded (and the glyphs shaped) at layout time.</summary>
public static class TextDrawing
{
    /// <summary>
    /// Draws laid-out lines at a size (the layout's own, or another for text scaled as a whole) from a top
    /// edge, each placed in the width by the column (0 left, 1 centre, 2 right).
    /// </summary>
    public static unsafe void DrawLines(FontChain fonts, TextLayout layout, float size, float left, float width, float top, int column, Raylib_cs.Color tint)
    {
        var lines = layout.Lines;
        var k = size / layout.FontSize;
        var lineHeight = size * TextLayout.LineSpacing;
        var first = (FontFace)fonts.Faces[0].Metrics;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Utf8Z[0] == 0)
            {
                continue;
            }

            var x = column switch
            {
                0 => left,
                1 => left + ((width - (line.Width * k)) / 2f),
                _ => left + width - (line.Width * k),
            };
            // Whole pixels keep the bilinear-filtered glyphs sharp.
            var position = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight)));
            Diagnostics.FrameCapture.Current?.Text(line.Utf8Z, first.Bold, position, size, tint);
            if (line.Runs is null)
            {
                fixed (byte* p = line.Utf8Z)
                {
                    Raylib.DrawTextEx(first.Font, (sbyte*)p, position, size, 0f, tint);
                }

                continue;
            }

            DrawRuns(fonts, line.Runs, position, size, size / fonts.BaseSize, tint);
        }
    }

    /// <summary>An alignment as a column (0 left, 1 centre, 2 right) and a row (0 top, 1 middle, 2 bottom).</summary>
    public static (int Column, int Row) Split(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (0, 0),
        TextAlignment.UpperCenter => (1, 0),
        TextAlignment.UpperRight => (2, 0),
        TextAlignment.MiddleLeft => (0, 1),
        TextAlignment.MiddleCenter => (1, 1),
        TextAlignment.MiddleRight => (2, 1),
        TextAlignment.LowerLeft => (0, 2),
        TextAlignment.LowerCenter => (1, 2),
        _ => (2, 2),
    };

    // Every face shares the interface font's baseline and em (the font tool gives them its vertical metrics), so
    // a run only moves along the line; a shaped glyph moves by the shaper's offsets too (its y grows upwards).
    private static unsafe void DrawRuns(FontChain fonts, TextRun[] runs, Vector2 position, float size, float scale, Raylib_cs.Color tint)
    {
        foreach (var run in runs)
        {
            var face = (FontFace)fonts.Faces[run.Face].Metrics;
            var x = position.X + (run.X * scale);
            if (run.Glyphs is { } glyphs)
            {
                foreach (var glyph in glyphs)
                {
                    Raylib.DrawTextCodepoint(face.Font, glyph.Codepoint, new Vector2(x + (glyph.X * scale), position.Y - (glyph.Y * scale)), size, tint);
                }

                continue;
            }

            fixed (byte* p = run.Utf8Z)
            {
                Raylib.DrawTextEx(face.Font, (sbyte*)p, new Vector2(x, position.Y), size, 0f, tint);
            }
        }
    }
}
