
using Vexa.Engine.Rendering;
namespace Vexa.Desktop.Demo;

/// <summary>Hue, saturation and value to a colour, rounded to bytes exactly as raylib's ColorFromHSV does.</summary>
public static class Hsv
{
    public static Color ToColor(float hue, float saturation, float value) =>
        Color.FromBytes(Channel(5f, hue, saturation, value), Channel(3f, hue, saturation, value), Channel(1f, hue, saturation, value));

    private static byte Channel(float n, float hue, float saturation, float value)
    {
        var k = (n + (hue / 60f)) % 6f;
        var t = 4f - k;
        k = MathF.Max(0f, MathF.Min(1f, MathF.Min(t, k)));
        return (byte)((value - (value * saturation * k)) * 255f);
    }
}
