
using Vexa.Engine.Rendering;
namespace Vexa.Game.Framework.Theming;

/// <summary>
/// The menu's colours by their number in the theme file ("colour1" … "colour10"). The values here are the
/// shipped theme's, used until the theme object has read the file (and when there is none).
/// </summary>
public static class MenuColours
{
    public const int Cream = 1;
    public const int Navy = 2;
    public const int White = 3;
    public const int Coral = 4;
    public const int Yolk = 5;
    public const int Teal = 6;
    public const int Sky = 7;
    public const int Eggshell = 8;
    public const int Brown = 9;
    public const int Dim = 10;

    public static Color Theme(int n) => n switch
    {
        Cream => Color.FromBytes(0xFF, 0xF6, 0xE5),
        Navy => Color.FromBytes(0x1F, 0x2A, 0x44),
        White => Color.White,
        Coral => Color.FromBytes(0xFF, 0x6F, 0x61),
        Yolk => Color.FromBytes(0xFF, 0xC8, 0x3D),
        Teal => Color.FromBytes(0x2A, 0x9D, 0x8F),
        Sky => Color.FromBytes(0x8E, 0xCA, 0xE6),
        Eggshell => Color.FromBytes(0xF4, 0xE1, 0xC1),
        Brown => Color.FromBytes(0xB5, 0x65, 0x3A),
        Dim => Color.FromBytes(0x0F, 0x14, 0x24, 0xB8),
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "theme colours are numbered 1 to 10"),
    };
}
