using System.Globalization;

namespace Vexa.Engine.Rendering;

/// <summary>A colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Reads hexadecimal digits "RRGGBB" or "RRGGBBAA" (no prefix, either case); false for anything else,
    /// with <paramref name="color"/> left clear. The one hex-colour reader: the formats that write a prefix
    /// ("#E56161") take it off first.
    /// </summary>
    public static bool TryParseHex(ReadOnlySpan<char> digits, out Color color)
    {
        color = Clear;
        if (digits.Length is not (6 or 8))
        {
            return false;
        }

        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        var alpha = digits.Length == 8 ? HexByte(digits, 6) : (byte)255;
        color = FromBytes(HexByte(digits, 0), HexByte(digits, 2), HexByte(digits, 4), alpha);
        return true;
    }

    private static byte HexByte(ReadOnlySpan<char> digits, int at) =>
        byte.Parse(digits.Slice(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public byte R8 => ToByte(R);

    public byte G8 => ToByte(G);

    public byte B8 => ToByte(B);

    public byte A8 => ToByte(A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
