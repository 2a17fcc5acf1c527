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
    public static readonly Color Dim = new(0.06f, 0.08f, 0.14f, 0.72f);
}
