
using Vexa.Engine.Rendering;
namespace Vexa.Game.Framework.Theming;

/// <summary>The play field's colours: the framework's theme colours, and the farmyard ones around them.</summary>
public static class Palette
{
    // Theme colours (the framework's defaults).
    // Framework screens (menus, alerts, loading view); the theme file carries the same values.
    public static readonly Color Cream = Hex(0xFFF6E5);
    public static readonly Color Yolk = Hex(0xFFC83D);
    public static readonly Color Teal = Hex(0x2A9D8F);
    public static readonly Color Navy = Hex(0x1F2A44);
    public static readonly Color Dim = new(0.06f, 0.08f, 0.14f, 0.72f);

    public static readonly Color Paper = Hex(0xF2F4F9);
    public static readonly Color Slate = Hex(0x626262);
    public static readonly Color White = Hex(0xFFFFFF);
    public static readonly Color Coral = Hex(0xE56161);
    public static readonly Color Sun = Hex(0xFED715);
    public static readonly Color Leaf = Hex(0x21C300);

    // Farmyard.
    public static readonly Color Egg = Hex(0xFBE7BE);
    public static readonly Color Sky = Hex(0x9DB8CF);
    public static readonly Color Straw = Hex(0xE9C46A);
    public static readonly Color Wood = Hex(0x9C6B45);
    public static readonly Color Feather = Hex(0xFAFAF7);
    public static readonly Color WingShade = Hex(0xE6E2DA);
    public static readonly Color Beak = Hex(0xF4A62A);
    public static readonly Color Comb = Hex(0xE0433F);
    public static readonly Color Ink = Hex(0x2B2B33);
    public static readonly Color BarBase = Hex(0x7A8BA6);
    public static readonly Color Floor = Hex(0x9DB8CF);
    public static readonly Color Pass = Hex(0x4CC76A);

    public static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
