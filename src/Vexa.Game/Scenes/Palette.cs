using Vexa.Engine;

namespace Vexa.Game.Scenes;

/// <summary>The game's colours for scene builders (the theme file carries the same values for the framework).</summary>
public static class Palette
{
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE5);
    public static readonly Color Yolk = Color.FromBytes(0xFF, 0xC8, 0x3D);
    public static readonly Color Coral = Color.FromBytes(0xFF, 0x6F, 0x61);
    public static readonly Color Teal = Color.FromBytes(0x2A, 0x9D, 0x8F);
    public static readonly Color Navy = Color.FromBytes(0x1F, 0x2A, 0x44);
    public static readonly Color Sky = Color.FromBytes(0x8E, 0xCA, 0xE6);
    public static readonly Color Eggshell = Color.FromBytes(0xF4, 0xE1, 0xC1);
    public static readonly Color Brown = Color.FromBytes(0xB5, 0x65, 0x3A);
    public static readonly Color Dim = new(0.06f, 0.08f, 0.14f, 0.72f);

    // The theme file's number for each colour ("colour1" … "colour10").
    public const int ThemeCream = 1;
    public const int ThemeNavy = 2;
    public const int ThemeWhite = 3;
    public const int ThemeCoral = 4;
    public const int ThemeYolk = 5;
    public const int ThemeTeal = 6;
    public const int ThemeSky = 7;
    public const int ThemeEggshell = 8;
    public const int ThemeBrown = 9;
    public const int ThemeDim = 10;

    /// <summary>The colour the theme file gives under <paramref name="n"/> (1 to 10), for use before the theme is read.</summary>
    public static Color ForTheme(int n) => n switch
    {
        ThemeCream => Cream,
        ThemeNavy => Navy,
        ThemeWhite => Color.White,
        ThemeCoral => Coral,
        ThemeYolk => Yolk,
        ThemeTeal => Teal,
        ThemeSky => Sky,
        ThemeEggshell => Eggshell,
        ThemeBrown => Brown,
        ThemeDim => Dim,
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "theme colours are numbered 1 to 10"),
    };
}
